using System.Numerics;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Hazards;

/// <summary>
/// The race's store of what figure parts show when hit hard: blood splashes and the bones' timers. A splash
/// that has played out is handed to the next part that bleeds, and every bone waits in one queue, so a crowd
/// of hard hits makes nothing new once the race has as many splashes as it ever plays at once.
/// </summary>
public sealed class FigureHitEffects : Component
{
    /// <summary>How long a part shows its bone after a hard hit (scaled seconds).</summary>
    public const float BoneSeconds = 1f;

    private readonly List<GameObject> splashes = [];
    private readonly List<StickmanPart> owners = [];
    // Every bone waits the same time, so the queue is in the order the bones hide.
    private readonly Queue<(GameObject Bone, double HideAt)> bones = new();

    /// <summary>
    /// Starts a splash at <paramref name="at"/> for <paramref name="part"/>: its own one again (restarted) while no
    /// other part has taken it, else one that has played out, else a new copy of <paramref name="template"/>.
    /// </summary>
    public GameObject Splash(StickmanPart part, GameObject? own, GameObject template, Vector3 at)
    {
        var slot = own is null ? -1 : splashes.IndexOf(own);
        if (slot < 0 || owners[slot] != part || !own!.Exists)
            slot = FreeSlot(template);
        owners[slot] = part;
        var splash = splashes[slot];
        splash.SetActive(false);
        splash.Transform.Position = at;
        splash.SetActive(true);
        return splash;
    }

    /// <summary>Shows the bone and hides it <see cref="BoneSeconds"/> later.</summary>
    public void ShowBone(GameObject bone)
    {
        bone.SetActive(true);
        bones.Enqueue((bone, Time.Time + BoneSeconds));
    }

    protected override void Update()
    {
        while (bones.TryPeek(out var due) && Time.Time >= due.HideAt)
        {
            bones.Dequeue();
            // a part that left the view took its bone with it
            if (due.Bone.Exists)
                due.Bone.SetActive(false);
        }
    }

    private int FreeSlot(GameObject template)
    {
        for (var i = 0; i < splashes.Count; i++)
        {
            if (splashes[i] is { Exists: true, ActiveSelf: false })
                return i;
        }
        splashes.Add(Instantiate(template));
        owners.Add(null!);
        return splashes.Count - 1;
    }
}
