using Crashline.Game.Content.Hazards;
using Crashline.Game.Hazards;

namespace Crashline.Game.Tests.Content.Hazards;

public class BombFieldTests
{
    // map 7 (index 6): its third group is a field of thirteen bombs 1.2 m apart
    private const int MapIndex = 6;
    private const int FieldGroup = 2;

    [Fact]
    public void One_bomb_set_off_in_the_field_of_map_7_sets_off_at_least_eight()
    {
        var rig = new ContentRig();
        HazardTemplates.Register(rig.Items, rig.Runtime.Resources, rig.Runtime.Random);
        rig.Load(race: true, map: MapIndex);
        var runtime = rig.Runtime;
        var game = rig.Game;
        // after the map has switched its far groups off, wake the field as if the car had come near
        runtime.RunFrames(60);
        var field = game.mapSetup.Transform.GetChild(2 + FieldGroup).GameObject;
        Assert.False(field.ActiveSelf);
        field.SetActive(true);
        runtime.RunFrames(45);
        var bombs = field.GetComponentsInChildren<Bomb>();
        Assert.True(bombs.Count >= 8, $"the field holds {bombs.Count} bombs");

        bombs.OrderBy(b => b.Transform.Position.X).First().BombHit();
        var chained = runtime.RunUntil(() => game.bomb >= 8, maxFrames: 60 * 12);

        Assert.True(chained, $"only {game.bomb} bombs went off");
        Assert.Equal(0, runtime.ErrorCount);
    }
}
