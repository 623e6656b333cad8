using System.Collections;
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;

namespace Crashline.Game.Services;

/// <summary>
/// The cross-promotion banner: a picture downloaded from the remote settings' address (within the download
/// time-out and size cap, and only if it decodes), drawn in a screen corner while <see cref="canShow"/>;
/// a tap opens its link.
/// </summary>
public sealed class PromotionManager : Component
{
    /// <summary>The drawn picture is this share of the reference size.</summary>
    public const float DrawnShare = 0.75f;

    public string CrossPromotionUrl = "";
    public string ImageUrl = "";
    public Texture? TextureLoaded;
    public bool canShow;
    public Vector2 size;
    public CrossPromotionPosition position = CrossPromotionPosition.TopLeft;

    public void SetData(string clickUrl, string imageUrl, Vector2 bannerSize)
    {
        CrossPromotionUrl = clickUrl;
        ImageUrl = imageUrl;
        size = bannerSize;
        LoadImage();
    }

    public void SetPosition(CrossPromotionPosition at) => position = at;

    public void ShowPromotion() => canShow = true;

    public void HidePromotion() => canShow = false;

    public void LoadImage()
    {
        if (string.IsNullOrEmpty(ImageUrl) || string.IsNullOrEmpty(CrossPromotionUrl))
            return;
        StartRoutine(cLoad(ImageUrl));
    }

    /// <summary>Downloads <see cref="ImageUrl"/> (whatever link is passed) into <see cref="TextureLoaded"/>.</summary>
    public IEnumerator cLoad(string link)
    {
        var download = Runtime.Services.Images.DownloadAsync(ImageUrl);
        yield return new WaitUntil(() => download.IsCompleted);
#pragma warning disable RS0030 // the task has completed: its result is read, not waited for
        TextureLoaded = download.IsCompletedSuccessfully ? download.Result : null;
#pragma warning restore RS0030
    }

    /// <summary>Top-left corner of the banner on a screen of that size, in pixels (y down).</summary>
    public Vector2 Corner(float width, float height) => position switch
    {
        CrossPromotionPosition.TopLeft => new(10f, 10f),
        CrossPromotionPosition.BottomLeft => new(10f, height - size.Y + 40f),
        CrossPromotionPosition.TopRight => new(width - size.X - 10f, 10f),
        CrossPromotionPosition.BottomRight => new(width - size.X - 10f, height - size.Y - 10f),
        _ => Vector2.Zero,
    };

    protected override void OnGUI()
    {
        if (!canShow || TextureLoaded is null)
            return;
        var p = Corner(Runtime.Screen.Width, Runtime.Screen.Height);
        if (!Runtime.Gui.ImageButton(new RectF(p.X, p.Y, DrawnShare * size.X, DrawnShare * size.Y), TextureLoaded))
            return;
        Runtime.Services.Links.Open(CrossPromotionUrl);
        TamselBridge.Instance(Runtime)?.analytics.LogGameEvent(AnalyticsEvents.ClickCrossPromotion);
    }
}
