/*
 * Keeps each rewarded video's completion callbacks in Pending until a test calls Complete, which
 * runs the oldest batch and then drops it.
 */
using Crashline.Engine.Scenes;
using Crashline.Game.Home;

namespace Crashline.Game.Tests.Garage;

/// <summary>A publisher bridge whose videos wait until the test says they were watched.</summary>
internal sealed class HeldVideoBridge : Component, IPublisherBridge
{
    public List<List<Action>> Pending { get; } = [];
    public List<string> Events { get; } = [];

    public bool ShowRewarAdsMediato(List<Action> onCompleted, List<Action>? onFailed)
    {
        Pending.Add(onCompleted);
        return true;
    }

    public bool ShowInterAdsMediato(List<Action>? onClose) => false;

    public void LogEvent(string name) => Events.Add(name);

    /// <summary>
    /// Needs a waiting video: with Pending empty, the index throws.
    /// </summary>
    public void Complete()
    {
        foreach (var action in Pending[0])
            action();
        Pending.RemoveAt(0);
    }
}
