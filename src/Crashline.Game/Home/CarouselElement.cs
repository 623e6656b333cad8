using Crashline.Engine.Scenes;

namespace Crashline.Game.Home;

/// <summary>Where a carousel element stands relative to the carousel's centre.</summary>
public static class CarouselElement
{
    /// <summary>Anchored x of the element as seen from the carousel: its place in the content plus the content's scroll.</summary>
    public static float CentredX(RectTransform element) =>
        element.AnchoredPosition.X + ((element.Parent as RectTransform)?.AnchoredPosition.X ?? 0f);

    /// <summary>Strictly within one unit of the centre; exactly ±1 is not centred.</summary>
    public static bool IsCentred(RectTransform element)
    {
        var x = CentredX(element);
        return x > -1f && x < 1f;
    }

    /// <summary>Moves x and y scale a fraction of the way toward <paramref name="target"/>; z stays.</summary>
    public static void ScaleToward(RectTransform element, float target, float fraction)
    {
        var s = element.LocalScale;
        element.LocalScale = s with { X = s.X + (target - s.X) * fraction, Y = s.Y + (target - s.Y) * fraction };
    }

    /// <summary>The rect transforms of a parent's children, in child order.</summary>
    public static List<RectTransform> Collect(Transform parent)
    {
        var list = new List<RectTransform>(parent.ChildCount);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform rect)
                list.Add(rect);
        }
        return list;
    }
}
