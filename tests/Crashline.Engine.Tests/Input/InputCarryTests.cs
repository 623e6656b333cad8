/*
 * Checks that input state can be handed from one InputSnapshot to another in the middle of a run.
 * Random frames are captured up to a cut, the state goes through InputCarry and its byte form into
 * a second snapshot, and both then capture the same remaining frames. Reading turns a snapshot
 * into one string, so any difference in a frame shows up as a string mismatch.
 */
using System.Numerics;
using System.Reflection;
using CsCheck;
using Crashline.Engine.Input;

namespace Crashline.Engine.Tests.Input;

/// <summary>
/// A replay takes up the input where its recording found it: a snapshot restored from another's carry reads
/// every later frame exactly as the other does, presses, releases and waiting clicks included.
/// </summary>
public sealed class InputCarryTests
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Space, Key.Escape, Key.G, Key.Alpha1];
    private static readonly GamepadButton[] Buttons = [GamepadButton.A, GamepadButton.B, GamepadButton.Start];

    /// <summary>
    /// The integers serve as bit masks: 0 to 63 covers the six Keys and 0 to 7 the three Buttons,
    /// so a longer array needs a wider range. The pad number also sets connection and focus: 0 is
    /// unplugged, 5 is connected with A and Start down, and 7 has all three down but no focus. Each
    /// run has 2 to 40 frames.
    /// </summary>
    private static readonly Gen<RawInput[]> Frames = Gen.Select(Gen.Int[0, 63], Gen.Int[0, 63], Gen.Int[0, 3], Gen.Int[0, 3], Gen.Int[0, 7], Gen.Float[-1f, 1f])
        .Select((held, tapped, pointer, presses, pad, axis) =>
        {
            var raw = new RawInput();
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((held & (1 << i)) != 0)
                    raw.KeysDown.Add(Keys[i]);
                if ((tapped & (1 << i)) != 0)
                    raw.KeysPressed.Add(Keys[i]);
            }
            raw.PointerDown = pointer >= 2;
            raw.PointerPresses = presses;
            raw.PointerPosition = new Vector2(pointer * 100f, presses * 50f);
            raw.HasFocus = pad != 7;
            raw.Gamepad.Connected = pad > 0;
            raw.Gamepad.Name = pad > 0 ? "pad" : "";
            for (var i = 0; i < Buttons.Length; i++)
            {
                if ((pad & (1 << i)) != 0)
                    raw.Gamepad.ButtonsDown.Add(Buttons[i]);
            }
            raw.Gamepad.LeftStick = new Vector2(axis, -axis);
            raw.Gamepad.RightTrigger = Math.Abs(axis);
            return raw;
        }).Array[2, 40];

    [Fact]
    public void A_snapshot_that_takes_up_a_carry_reads_on_as_the_one_that_left_it()
    {
        Gen.Select(Frames, Gen.Int[0, 39]).Sample((frames, cut) =>
        {
            // The cut is drawn without knowing the run's length, so it is held to the last index.
            // That leaves at least one frame to compare, and a cut of 0 carries a snapshot that
            // has captured nothing.
            cut = Math.Min(cut, frames.Length - 1);
            var recorded = new InputSnapshot();
            for (var i = 0; i < cut; i++)
                recorded.Capture(frames[i]);
            var carry = new InputCarry();
            recorded.SaveCarry(carry);
            var carried = InputCarry.FromBytes(carry.ToBytes());
            Assert.NotNull(carried);

            var replayed = new InputSnapshot();
            // Dirties the second snapshot first, so that anything RestoreCarry fails to overwrite
            // shows as a difference.
            replayed.Capture(frames[^1]);
            replayed.RestoreCarry(carried!);
            for (var i = cut; i < frames.Length; i++)
            {
                recorded.Capture(frames[i]);
                replayed.Capture(frames[i]);
                Assert.Equal(Reading(recorded), Reading(replayed));
            }
        }, iter: 400);
    }

    [Fact]
    public void Bytes_no_carry_makes_are_refused()
    {
        var good = new InputCarry().ToBytes();
        Assert.NotNull(InputCarry.FromBytes(good));
        Assert.Null(InputCarry.FromBytes(good[..^1]));
        var flags = good.ToArray();
        // Counts from the end of the byte form, so this index must move if fields are added or
        // resized behind that byte. The value sets its upper four bits, which FromBytes must
        // refuse.
        flags[^10] = 0xf0;
        Assert.Null(InputCarry.FromBytes(flags));
    }

    // Everything a frame's rules can read from the snapshot.
    private static string Reading(InputSnapshot input)
    {
        // Reflection brings new public properties into the comparison by themselves. State reached
        // through methods has to be added by hand, as the key, button and FirstKeyDown calls are.
        var properties = typeof(InputSnapshot).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => $"{p.Name}={p.GetValue(input)}");
        var keys = Enum.GetValues<Key>().Select(k => $"{k}:{input.GetKey(k)}{input.GetKeyDown(k)}{input.GetKeyUp(k)}");
        var buttons = Enum.GetValues<GamepadButton>().Select(b => $"{b}:{input.GetPadButton(b)}{input.GetPadButtonDown(b)}{input.GetPadButtonUp(b)}");
        return string.Join(" ", properties.Concat(keys).Concat(buttons)) + " first " + input.FirstKeyDown();
    }
}
