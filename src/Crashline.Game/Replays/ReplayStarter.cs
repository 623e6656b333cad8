using System.Collections;
using Crashline.Engine.Scenes;
using Crashline.Game.Home;
using Crashline.Game.Levels;

namespace Crashline.Game.Replays;

/// <summary>
/// In a replay's runtime, starts a race the map picker started, the way the picker's routine did: in the
/// routine part of the frame, the loading overlay as it then stood, the race objects on and the home screen off.
/// </summary>
internal sealed class ReplayStarter : Component
{
    public LoadingOverlay overlay = null!;

    protected override void Start() => StartRoutine(SwitchOn());

    private IEnumerator SwitchOn()
    {
        // Resumed by this frame's routines, as the picker's wait was.
        yield return null;
        var picker = FindWithTag(Tags.UIHome)?.GetComponent<HomeUI>()?.selectLevel
            ?? throw new InvalidOperationException("The replay's scene has no map picker.");
        Prefs.SetInt(SaveKeys.PlayGame, PlayGame.Race);
        if (overlay.Active && FindWithTag(Tags.Loading)?.Transform.GetChild(Loading.OverlayChild).GameObject is { } shown
            && shown.GetComponent<Loading>() is { } loading)
        {
            loading.loadScene = overlay.Fast;
            shown.SetActive(true);
            loading.slider.Value = overlay.Progress;
        }
        picker.gamePlay.SetActive(true);
        picker.home.SetActive(false);
        Destroy(GameObject);
    }
}
