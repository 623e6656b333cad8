namespace Crashline.Game;

/// <summary>What the host was asked for on its command line, handed to the game at start.</summary>
public sealed class StartupOptions
{
    /// <summary>Map asked for with --map, or null for the normal boot.</summary>
    public int? Map { get; init; }

    /// <summary>Vehicle asked for with --vehicle, or null for the saved choice.</summary>
    public int? Vehicle { get; init; }

    /// <summary>A bot holds the throttle.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Count given with --loop, or null.</summary>
    public int? Loop { get; init; }

    /// <summary>Where saved state, logs and layout files go.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Map index the layout editor opens with --editor, or null.</summary>
    public int? Editor { get; init; }

    /// <summary>Layout file given with --layout: raced at once, on --map's ground when it is an item file.</summary>
    public string? Layout { get; init; }
}
