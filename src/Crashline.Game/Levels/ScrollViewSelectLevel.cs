using System.Collections;
using Crashline.Engine.Animation;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Home;

namespace Crashline.Game.Levels;

/// <summary>
/// The map carousel: three pages of five map buttons. Remembers the centred page in "select_map" and grows
/// a page's buttons in one after another. Sits on the carousel's content object, one child per page.
/// </summary>
public sealed class ScrollViewSelectLevel : Component
{
    // The carousel's layout, not the number of maps: its builder lays out one card per map (mapAnim), three pages
    // of five, which holds the fifteen maps the tuning prices.
    public const int PageCount = 3;
    public const int MapsPerPage = 5;

    public SnapCarousel m_snapCarousel = null!;
    public List<RectTransform> rect = [];
    /// <summary>Animation player of the button of map i.</summary>
    public List<AnimationPlayer> mapAnim = [];
    public int page;
    /// <summary>True while the opening animation is pending; pages are not tracked meanwhile.</summary>
    public bool open;
    /// <summary>Opening delay, frame-scaled seconds; set by the map picker.</summary>
    public float delay;

    /// <summary>Grows the five buttons of page <paramref name="i"/> in turn and shrinks the rest; any other index does nothing.</summary>
    public void PlayAnim(int i)
    {
        if (i is < 0 or >= PageCount)
            return;
        for (var id = 0; id < mapAnim.Count; id++)
        {
            var k = id - i * MapsPerPage;
            if (k is >= 0 and < MapsPerPage)
                StartRoutine(ScaleMap(k * 0.06f, id));
            else
                mapAnim[id].Play("scale_100_00");
        }
    }

    public IEnumerator ScaleMap(float a, int id)
    {
        yield return new WaitFrameScaled(a);
        mapAnim[id].Play("scale_00_100");
    }

    public IEnumerator DelayFirst()
    {
        yield return new WaitFrameScaled(delay);
        PlayAnim(page);
        open = false;
    }

    public void DelayAAA() => StartRoutine(DelayFirst());

    public void CloseSelectMap()
    {
        for (var id = 0; id < mapAnim.Count; id++)
            mapAnim[id].Play("scale_100_00");
    }

    protected override void Start()
    {
        rect = CarouselElement.Collect(Transform);
        var saved = Prefs.GetInt(SaveKeys.SelectMap);
        if (saved >= 1)
            m_snapCarousel.MoveSelection(saved);
        page = saved;
        open = true;
    }

    protected override void Update()
    {
        if (open)
            return;
        for (var p = 0; p < rect.Count; p++)
        {
            if (!CarouselElement.IsCentred(rect[p]))
                continue;
            if (p != page)
            {
                page = p;
                PlayAnim(p);
            }
            Prefs.SetInt(SaveKeys.SelectMap, p);
        }
    }
}
