using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>T in the editor races the layout as it stands now (the items S would save).</summary>
public sealed class EditorTestDrive : Component
{
    public SaveItemEditor editor = null!;

    /// <summary>Starts the race on these items; set by the scene.</summary>
    public Action<ObjectInfor[]> drive = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(EditorSession.DriveKey))
            drive(editor.Items());
    }
}
