using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Home;

/// <summary>
/// Drives a skin carousel: the centred element grows to full size and its buttons unblock; the others
/// shrink to 0.8 and are blocked. Sits on the carousel's content object, whose children are the elements.
/// </summary>
public sealed class ScrollViewBuySkin : Component
{
    private List<GameObject> buttonLock = [];
    public List<RectTransform> rect = [];
    private int id;
    public SnapCarousel m_snapCarousel = null!;
    /// <summary>The child of an element's lock that blocks its buttons while the element is not centred.</summary>
    public const int BlockerChild = 1;

    /// <summary>Index of the child of each element that holds the blocker (its <see cref="BlockerChild"/>).</summary>
    public int line;
    public bool haveUseButton;
    public List<GameObject> useButton = [];

    public void ClickToCenter(int a) => CarouselMoves.ToCenter(m_snapCarousel, id, a);

    protected override void Start()
    {
        rect = CarouselElement.Collect(Transform);
        buttonLock = rect.ConvertAll(e => e.GetChild(line).GetChild(BlockerChild).GameObject);
    }

    protected override void Update()
    {
        for (var i = 0; i < rect.Count; i++)
        {
            var centred = CarouselElement.IsCentred(rect[i]);
            if (centred)
                id = i;
            CarouselElement.ScaleToward(rect[i], centred ? 1f : 0.8f, 0.06f);
            buttonLock[i].SetActive(!centred);
            if (haveUseButton)
                useButton[i].SetActive(!centred);
        }
    }
}
