using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Levels.Editor;

/// <summary>
/// Carries the layout being edited across a test drive: T in the editor races the layout as it stands, and T
/// in the race, or the results screen, brings the editor back with the items where they were left.
/// </summary>
public sealed class EditorSession : Component
{
    /// <summary>Seconds the results stay up before the editor comes back by itself.</summary>
    public const float ResultsSeconds = 3f;

    public const Key DriveKey = Key.T;

    /// <summary>The layout as it was when the drive began; null before the first drive.</summary>
    public ObjectInfor[]? items;

    /// <summary>Where the editor's camera stood.</summary>
    public Vector3 cameraAt;

    public bool driving;

    /// <summary>The layout held changes not saved when the drive began.</summary>
    public bool unsaved;

    /// <summary>Puts the race map back as it was and rebuilds the editor; set by the scene that starts drives.</summary>
    public Action returnToEditor = null!;

    private double resultsSince = -1.0;

    protected override void Update()
    {
        if (!driving)
            return;
        var race = Runtime.FindWithTag(Tags.GameController)?.GetComponent<GameController>();
        var resultsUp = race is not null && race.endGame.GameObject.ActiveInHierarchy;
        if (!resultsUp)
            resultsSince = -1f;
        else if (resultsSince < 0f)
            resultsSince = Time.UnscaledTime;
        if (Input.GetKeyDown(DriveKey) || (resultsSince >= 0f && Time.UnscaledTime - resultsSince > ResultsSeconds))
        {
            driving = false;
            resultsSince = -1f;
            returnToEditor();
        }
    }
}
