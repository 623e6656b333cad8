using System.Numerics;
using Crashline.Engine.Input;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels.Editor;

/// <summary>The arrow keys move the editor's view along the course; Shift moves it faster.</summary>
public sealed class EditorCameraPan : Component
{
    /// <summary>Metres a second.</summary>
    public float speed = 15f;

    protected override void Update()
    {
        var step = new Vector3(Axis(Key.Left, Key.Right), Axis(Key.Down, Key.Up), 0f);
        if (step == Vector3.Zero)
            return;
        var fast = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 4f : 1f;
        Transform.Position += step * speed * fast * Time.UnscaledDeltaTime;
    }

    private float Axis(Key negative, Key positive) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);
}
