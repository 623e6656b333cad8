/*
 * Composes each numbered obstacle set for the attract loop from DemoPieces builders, all standing
 * at one ground height. AttractSceneBuilder registers Build as a resource factory per set number,
 * so a call must return a complete, fresh root.
 */
using Crashline.Engine.Scenes;
using static Crashline.Game.Content.Home.Attract.DemoPieces;

namespace Crashline.Game.Content.Home.Attract;

/// <summary>
/// The six "Home Action" sets, laid past the demo ramp (x in metres from where the cars start, on the
/// scene's flat ground at <see cref="AttractSceneBuilder.Ground"/>).
/// </summary>
public static class AttractSets
{
    public static GameObject Build(int n)
    {
        var set = new GameObject("Home Action " + n);
        const float g = AttractSceneBuilder.Ground;
        switch (n)
        {
            case 1:
                // Bombs land at 26, 27.2 and 28.4, figures at 32, 32.9 and 33.8.
                Row(x => Bomb(set, x, g), 26f, 1.2f, 3);
                Row(x => Figure(set, x, g), 32f, 0.9f, 3);
                break;
            case 2:
                // The x given is the frame's; with the default lead of 4 the zone sits at 26.
                Trap(set, 30f, g, Hanging.Bricks);
                Row(x => Figure(set, x, g), 34f, 0.9f, 2);
                break;
            case 3:
                Trap(set, 30f, g, Hanging.Balls);
                Row(x => Bomb(set, x, g), 35f, 1.2f, 2);
                break;
            case 4:
                Row(x => Figure(set, x, g), 26f, 0.9f, 5);
                Bomb(set, 33f, g);
                break;
            case 5:
                Row(x => Bomb(set, x, g), 25f, 1.2f, 2);
                Trap(set, 32f, g, Hanging.Wreck);
                break;
            // Takes set 6 and any number without a case of its own, so a higher set count repeats
            // this layout until a case is added.
            default:
                Bomb(set, 25f, g);
                Trap(set, 31f, g, Hanging.Bricks);
                Figure(set, 37f, g);
                break;
        }
        return set;
    }

    private static void Row(Action<float> place, float from, float gap, int count)
    {
        for (var i = 0; i < count; i++)
            place(from + i * gap);
    }
}
