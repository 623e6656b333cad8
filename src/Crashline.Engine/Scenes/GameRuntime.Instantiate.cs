using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;

namespace Crashline.Engine;

public sealed partial class GameRuntime
{
    private readonly List<AnimationPlayer> copiedPlayers = [];

    /// <summary>
    /// Copies a template or a live object into the scene, named with "(Clone)". With a parent the copy
    /// keeps the original's local pose under it; without one it becomes a root at the original's local pose.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var clone = Cloner.Clone(original);
        if (parent is null)
            Add(clone);
        else
            clone.Transform.SetParent(parent, worldPositionStays: false);
        PrepareCopy(clone);
        return clone;
    }

    /// <summary>Copies into the scene at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = Cloner.Clone(original);
        clone.Transform.LocalPosition = position;
        clone.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            // Detached, the local pose is the world pose; parenting keeps it and only then wakes the copy.
            clone.Transform.SetParent(parent, worldPositionStays: true);
        }
        else
            Add(clone);
        PrepareCopy(clone);
        return clone;
    }

    // What a copy would otherwise make the first time a part of it that waits switched off comes on mid-game:
    // its bodies and joints, and the objects its animations move.
    private void PrepareCopy(GameObject clone)
    {
        Physics.PrepareInactive(clone);
        clone.CollectInChildren(copiedPlayers, includeInactive: true);
        foreach (var player in copiedPlayers)
        {
            if (!player.GameObject.ActiveInHierarchy)
                player.LookUpAhead();
        }
        copiedPlayers.Clear();
    }
}
