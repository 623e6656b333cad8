using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;

namespace Crashline.Game.Levels;

/// <summary>
/// The in-scene loading overlay, first child of the object tagged "Loading". A caller writes "play_game" and
/// switches it on; it fills its bar and, when full, finishes what "play_game" asks for and hides itself.
/// </summary>
// Starts before the home screen, so that hiding itself at scene load cannot undo a showing asked for by another Start.
[ExecutionOrder(-50)]
public sealed class Loading : Component
{
    /// <summary>Child index of the overlay under the object tagged "Loading".</summary>
    public const int OverlayChild = 0;

    public Image? bg;
    public Slider slider = null!;
    public Label text = null!;
    /// <summary>Filling rate, and the wheels' spin in degrees per second.</summary>
    public float speed;
    private float tempSpeed;
    public Transform? wheel1;
    public Transform? wheel2;
    /// <summary>When set, the next showing fills at twice the speed; cleared when it completes.</summary>
    public bool loadScene;
    private HomeUI? homeUI;

    protected override void OnEnable()
    {
        slider.Value = 0f;
        Transform.LocalScale = System.Numerics.Vector3.One;
        var picture = MapImages.Load(Resources, Random.Range(1, MapImages.Count + 1));
        if (bg is not null)
            bg.Sprite = picture;
        tempSpeed = loadScene ? speed * 2f : speed;
        Time.TimeScale = 1f;
    }

    // The overlay that is showing when the scene loads hides at once.
    protected override void Start() => GameObject.SetActive(false);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        LoadingWheels.Spin(wheel1, wheel2, speed, dt);
        slider.Value += (1.1f - slider.Value) * (tempSpeed * dt);
        text.Text = LoadingWheels.Percentage(slider.Value);
        if (slider.Value < 1f)
            return;
        Finish();
        loadScene = false;
    }

    private void Finish()
    {
        var stored = Prefs.GetInt(SaveKeys.PlayGame);
        var playGame = PlayGame.Read(Prefs);
        if (playGame != stored)
            Log.Warning($"play_game {stored} is not 0, 1 or 2; returning home");
        if (playGame != PlayGame.Race && FindWithTag(Tags.UIHome) is { } home)
        {
            homeUI = home.GetComponent<HomeUI>();
            homeUI?.anim.Play("home");
            if (playGame == PlayGame.Garage && home.Transform.ChildCount > HomeUI.GarageChild
                && home.Transform.GetChild(HomeUI.GarageChild).GameObject.GetComponent<IGarage>() is { } garage)
            {
                garage.OpenUpgrade();
                garage.UseVehicleUpdate();
            }
        }
        GameObject.SetActive(false);
    }
}
