using System.Collections;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Levels;

/// <summary>
/// The boot screen, the whole of scene 0: a random picture, two spinning wheels, a bar and a percentage.
/// It starts loading scene 1 underneath, stays on top until its bar is full, then destroys itself.
/// </summary>
public sealed class LoadingOpenGame : Component
{
    public const int PictureCount = 14;

    /// <summary>The child of the boot screen holding its pictures, one of which shows.</summary>
    public const int PicturesChild = 0;

    public Slider? slider;
    public Label? text;
    public float speed;
    public float speedDone;
    public Transform? wheel1;
    public Transform? wheel2;
    private bool load;

    protected override void Start()
    {
        var pictures = Transform.GetChild(PicturesChild);
        pictures.GetChild(Random.Range(0, PictureCount)).GameObject.SetActive(true);
        Runtime.DontDestroyOnLoad(Transform.Parent!.GameObject);
        // A desktop screen does not dim on its own while a window is in front; nothing to switch off.
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        LoadingWheels.Spin(wheel1, wheel2, speed, dt);

        slider!.Value += (1.2f - slider.Value) * (speed * dt);
        text!.Text = LoadingWheels.Percentage(slider.Value);

        if (slider.Value >= 0.1f && !load)
        {
            load = true;
            StartRoutine(LoadGame());
        }
        if (slider.Value >= 1f)
            Destroy(Transform.Parent!.GameObject);
    }

    private IEnumerator LoadGame()
    {
        var operation = Runtime.Scenes.LoadSceneAsync(1);
        while (!operation.IsDone)
            yield return null;
        Log.Debug("load done");
        speed = speedDone;
    }
}
