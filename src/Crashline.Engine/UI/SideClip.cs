using Crashline.Engine.Scenes;

namespace Crashline.Engine.UI;

/// <summary>
/// Keeps what its node's children draw between the node's left and right edges, and lets the pointer reach them
/// only there: a carousel's cards beyond its view are neither seen nor tapped, while a card that grows as it is
/// centred may still rise above and below the view.
/// </summary>
public sealed class SideClip : Component;
