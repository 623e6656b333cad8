using Crashline.Engine.Scenes;

namespace Crashline.Game.Levels;

/// <summary>What the boot screen and the loading overlay share: the wheels' spin and the percentage text.</summary>
internal static class LoadingWheels
{
    /// <summary>Turns both wheels by −speed × frame time degrees about their own z.</summary>
    public static void Spin(Transform? wheel1, Transform? wheel2, float speed, float frameTime)
    {
        var turn = Angles.FromZDegrees(-speed * frameTime);
        if (wheel1 is not null)
            wheel1.LocalRotation *= turn;
        if (wheel2 is not null)
            wheel2.LocalRotation *= turn;
    }

    /// <summary>"加载中 " + the bar × 100 truncated + " %".</summary>
    public static string Percentage(float barValue) => "加载中 " + (int)(barValue * 100f) + " %";
}
