/*
 * Covers the vehicles at two stages: the vehicle file as VehicleFileLoader reads it, and the cars
 * built from it in a loaded race. The designs are read once into a static field and give the
 * expected numbers for the built cars. The refusal tests feed the loader broken input, mostly the
 * shipped file with one spot altered, and match the reason in the exception. Those edits search
 * for exact text, so changing that text in the shipped file means changing it here too.
 */
using Crashline.Engine.Audio;
using Crashline.Engine.Physics;
using Crashline.Game.Content.Vehicles;
using Crashline.Game.Race;

namespace Crashline.Game.Tests.Content;

public class VehicleTemplateTests
{
    /// <summary>
    /// Indexed by vehicle id below, so the file has to list its vehicles in id order.
    /// </summary>
    private static readonly IReadOnlyList<VehicleDesign> Designs = VehicleFileLoader.Load(ContentRig.ContentDirectory);

    /// <summary>
    /// Nine vehicles with two skins each give 18 cases, and each one loads a race of its own.
    /// </summary>
    public static TheoryData<int, int> Skins()
    {
        var data = new TheoryData<int, int>();
        for (var id = 0; id < 9; id++)
        {
            data.Add(id, 0);
            data.Add(id, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_is_a_complete_car_wired_for_the_rules(int id, int skin)
    {
        var rig = new ContentRig();
        rig.Load(race: true, vehicle: id, skin: skin);
        var game = rig.Game;
        Assert.Equal(9, game.vehicle.Count);
        Assert.Equal(2, game.vehicle[id].Transform.ChildCount);
        // The holder of a vehicle has one child per skin, so the skin number is also the child
        // index.
        var car = game.vehicle[id].Transform.GetChild(skin).GameObject;
        var v = car.GetComponent<Vehicle>()!;

        Assert.Same(v, game.vehicleScript);
        Assert.True(car.ActiveInHierarchy);
        Assert.Equal(id, v.id);
        Assert.Equal("Player", car.Tag);
        Assert.Same(game, v.gameCtrl);
        Assert.NotNull(v.uiCtrl);
        Assert.NotNull(v.data);
        Assert.NotNull(v.showSpeed);
        Assert.Same(car.GetComponent<Rigidbody>(), v.rb);
        Assert.Equal(Designs[id].Mass, v.rb.Mass, 1f);

        // The push axis, car minus motor, points forward along the car.
        var axis = v.Transform.Position - v.motor.Position;
        // With the motor at x -0.5 and the car at 0 the axis is (0.5, 0) and passes; a motor
        // placed ahead of the car gives a negative X and fails.
        Assert.True(axis.X > 0.1f && MathF.Abs(axis.Y) < 1e-3f, $"axis {axis}");

        Assert.NotNull(v.wheel);
        Assert.Same(v, v.wheel.vehicle);
        Assert.Equal("Player", v.wheel.GameObject.Tag);
        var joints = car.GetComponents<WheelJoint>();
        Assert.Equal(Designs[id].Wheels.Length, joints.Count);
        // The wheel script may sit on any of the car's wheels, but that wheel has to be one the
        // car is jointed to.
        Assert.Contains(joints, j => j.ConnectedBody == v.wheel.GetComponent<Rigidbody>());
        Assert.All(joints, j => Assert.True(j.Frequency > 0f));

        Assert.Equal(Designs[id].Wheels.Length, v.wheelSprite.Count);
        Assert.NotNull(v.wheelDF);
        Assert.NotNull(v.wheelCD);
        Assert.NotSame(v.wheelDF, v.wheelCD);
        Assert.NotNull(v.fxWheel);
        Assert.NotNull(v.blurMotion.GetComponent<VehicleBlur>()?.blurTemplate);
        Assert.True(v.ideAudio.GetComponent<AudioSource>()!.Loop);
        Assert.True(v.revAudio.GetComponent<AudioSource>()!.Loop);
        Assert.True(v.crashAudio.Count >= 2);
        Assert.All(v.crashAudio, a => Assert.NotNull(a.Clip));
        Assert.NotEmpty(v.fxPos);
        Assert.Equal(v.fxPos.Count, v.fxCrash.Count);
        Assert.NotNull(car.Transform.Find("Driver"));
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void The_nine_differ_in_mass_and_in_push()
    {
        var tuning = TuningLoader.Load(Path.Combine(ContentRig.ContentDirectory, "tuning.json"));
        var masses = Designs.Select(s => s.Mass).ToList();
        var pushes = Designs.Select(s => s.MotorOffset * tuning.vehicleSpeed[s.Id]).ToList();
        Assert.Equal(9, masses.Distinct().Count());
        // Rounding to two decimals makes near-equal pushes count as the same: 1.231 and 1.234 both
        // become 1.23 and would fail.
        Assert.Equal(9, pushes.Select(p => MathF.Round(p, 2)).Distinct().Count());
        // The buggy is the lightest; the trucks and the monster the heaviest.
        Assert.Equal(masses.Min(), Designs[0].Mass);
        Assert.True(Designs[7].Mass > 5 * Designs[0].Mass);
    }

    [Theory]
    [InlineData("{\"vehicles\": []}", "\"vehicles\": expected at least one vehicle")]
    [InlineData("{\"vehicles\": [", "vehicles.json")]
    public void A_broken_vehicle_file_is_refused_with_the_reason(string json, string expected)
    {
        var fault = Assert.Throws<VehicleFileException>(() => VehicleFileLoader.Parse(json));
        // For the truncated text only the file name is required in the message, so the parser's
        // own wording can vary.
        Assert.Contains(expected, fault.Message);
    }

    /// <summary>
    /// The first two colours have the right length but contain signs where digits belong; the third
    /// is one digit short.
    /// </summary>
    [Theory]
    [InlineData("#ff-627")]
    [InlineData("#+f+b+2")]
    [InlineData("#ffb62")]
    public void A_skin_colour_that_is_not_six_hex_digits_is_refused_with_the_reason(string colour)
    {
        var json = File.ReadAllText(Path.Combine(ContentRig.ContentDirectory, VehicleFileLoader.FileName))
            .Replace("\"#ffb627\"", $"\"{colour}\"");
        // If the colour searched for were absent, Replace would change nothing, the intact file
        // would parse and this line would fail.
        var fault = Assert.Throws<VehicleFileException>(() => VehicleFileLoader.Parse(json));
        Assert.Contains("\"vehicles\"[0].\"skins\"[0]: expected colours written #rrggbb", fault.Message);
    }

    [Fact]
    public void A_stray_byte_that_is_not_text_is_refused_in_the_vehicle_file_as_in_the_catalogue()
    {
        var folder = Directory.CreateTempSubdirectory("crashline-vehicles-").FullName;
        try
        {
            var bytes = File.ReadAllBytes(Path.Combine(ContentRig.ContentDirectory, VehicleFileLoader.FileName));
            var name = Array.IndexOf(bytes, (byte)'#');
            // The byte 0xFF never occurs in valid UTF-8. The damage is done to bytes and read
            // through Load, because Parse receives text that is already decoded.
            bytes[name + 1] = 0xFF;
            File.WriteAllBytes(Path.Combine(folder, VehicleFileLoader.FileName), bytes);

            var fault = Assert.Throws<VehicleFileException>(() => VehicleFileLoader.Load(folder));

            Assert.Equal("vehicles.json: expected UTF-8 text, found bytes that are not UTF-8.", fault.Message);
        }
        finally
        {
            // The finally block removes the temporary folder even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One point repeated, three points on a level line and four on a diagonal: each has enough
    /// points for an outline but encloses nothing.
    /// </summary>
    [Theory]
    [InlineData("[[0.5, 0.1], [0.5, 0.1], [0.5, 0.1]]")]
    [InlineData("[[-1.0, 0.0], [0.0, 0.0], [1.0, 0.0]]")]
    [InlineData("[[-1.0, -1.0], [0.0, 0.0], [1.0, 1.0], [2.0, 2.0]]")]
    public void A_body_part_with_no_area_is_refused(string outline)
    {
        var json = File.ReadAllText(Path.Combine(ContentRig.ContentDirectory, VehicleFileLoader.FileName))
            .Replace("[[-1.45, -0.15], [1.45, -0.15], [1.5, 0.1], [0.9, 0.3], [-1.4, 0.3]]", outline);
        var fault = Assert.Throws<VehicleFileException>(() => VehicleFileLoader.Parse(json));
        Assert.Contains("\"vehicles\"[0].\"parts\"[0]: expected an outline with an area", fault.Message);
    }

    [Fact]
    public void A_concave_body_part_is_refused()
    {
        // Moving the third point to the origin dents the outline: the path turns left at (1.45,
        // -0.15) but right at (0, 0), and a convex outline turns one way throughout.
        var json = File.ReadAllText(Path.Combine(ContentRig.ContentDirectory, VehicleFileLoader.FileName))
            .Replace("[[-1.45, -0.15], [1.45, -0.15], [1.5, 0.1], [0.9, 0.3], [-1.4, 0.3]]", "[[-1.45, -0.15], [1.45, -0.15], [0.0, 0.0], [1.5, 0.3], [-1.4, 0.3]]");
        var fault = Assert.Throws<VehicleFileException>(() => VehicleFileLoader.Parse(json));
        Assert.Contains("\"vehicles\"[0].\"parts\"[0]: expected a convex outline", fault.Message);
    }
}
