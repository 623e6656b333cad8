using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>The garage's animation states, by the names the garage asks for.</summary>
public static class GarageClips
{
    private static readonly Vector3 Zero = new(0f, 0f, 1f);

    /// <summary>The garage panel: "top_between" brings it in, "between_top" fades it out and switches it off at its end.</summary>
    public static AnimationPlayer Panel(AnimationPlayer player)
    {
        player.UseUnscaledTime = true;
        player.AddState("top_between", new AnimationClip(0.3f)
            .Active("", (0f, true))
            .Alpha("", (0f, 0f), (0.25f, 1f)));
        player.AddState("between_top", new AnimationClip(0.2f)
            .Alpha("", (0f, 1f), (0.2f, 0f))
            .Active("", (0f, true), (0.2f, false)));
        return player;
    }

    /// <summary>The parts panel: "part_upgrade_up" rises it into view, "part_upgrade_down" drops it away.</summary>
    public static AnimationPlayer Parts(AnimationPlayer player, Vector2 rest)
    {
        var below = rest - new Vector2(0f, 700f);
        player.UseUnscaledTime = true;
        player.AddState("part_upgrade_up", new AnimationClip(0.3f)
            .Active("", (0f, true))
            .AnchoredPosition("", (0f, below), (0.3f, rest)));
        player.AddState("part_upgrade_down", new AnimationClip(0.2f)
            .AnchoredPosition("", (0f, rest), (0.2f, below))
            .Active("", (0f, true), (0.2f, false)));
        return player;
    }

    /// <summary>The upgrade popup: "scale_0_100" opens it; each part's close state shuts it.</summary>
    public static AnimationPlayer Popup(AnimationPlayer player)
    {
        MenuClips.Pop(player, "Box");
        var close = player.States.First(s => s.Name == "scale_100_0").Clip;
        foreach (var state in Upgrade.CloseStates)
            player.AddState(state, close);
        return player;
    }

    /// <summary>A locked picture that dips while pressed.</summary>
    public static AnimationPlayer LockedPicture(AnimationPlayer player)
    {
        player.UseUnscaledTime = true;
        player.AddState("button_down", new AnimationClip(0.08f).Scale("", (0f, Vector3.One), (0.08f, new Vector3(0.93f, 0.93f, 1f))));
        player.AddState("button_up", new AnimationClip(0.1f).Scale("", (0f, new Vector3(0.93f, 0.93f, 1f)), (0.1f, Vector3.One)));
        return player;
    }

    /// <summary>The burst after an upgrade, and the pop of a vehicle just bought ("between_top").</summary>
    public static AnimationPlayer Burst(AnimationPlayer player, string state)
    {
        player.UseUnscaledTime = true;
        player.AddState(state, new AnimationClip(0.5f)
            .Active("", (0f, true))
            .Scale("", (0f, new Vector3(0.4f, 0.4f, 1f)), (0.25f, new Vector3(1.3f, 1.3f, 1f)), (0.5f, Zero))
            .Alpha("", (0f, 1f), (0.5f, 0f)));
        return player;
    }
}
