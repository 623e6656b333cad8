using System.Collections;
using Crashline.Engine.Routines;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;

namespace Crashline.Game.Home;

/// <summary>
/// Drives the garage's vehicle carousel: grows the centred card, shrinks the others to 0.7 and tells the
/// garage which vehicle is centred. Sits on the carousel's content object.
/// </summary>
public sealed class ScrollViewUpgrade : Component
{
    public SnapCarousel m_snapCarousel = null!;
    /// <summary>The garage; null in a scene built without one.</summary>
    public IGarage? upgrade;
    public List<RectTransform> rect = [];
    /// <summary>The shop's BUY under the carousel, shown only while the centred vehicle is for sale; null in the garage.</summary>
    public GameObject? buyButton;
    public HomeUI? home;
    private int id;

    public void ClickToCenter(int a) => CarouselMoves.ToCenter(m_snapCarousel, id, a);

    /// <summary>Scrolls to the vehicle in use, wherever the carousel stands.</summary>
    public void GoToUsedVehicle() => StartRoutine(ActionAfterActive());

    /// <summary>Puts the vehicle in use in the centre at once, as the garage opens.</summary>
    public void ShowUsedVehicle()
    {
        id = Math.Clamp(Prefs.GetInt(SaveKeys.VehicleUsed), 0, Math.Max(0, m_snapCarousel.Count - 1));
        m_snapCarousel.SelectImmediately(id);
        upgrade?.Id = id;
    }

    protected override void Start()
    {
        rect = CarouselElement.Collect(Transform);
        StartRoutine(ActionAfterActive());
    }

    protected override void Update()
    {
        for (var i = 0; i < rect.Count; i++)
        {
            if (CarouselElement.IsCentred(rect[i]))
            {
                CarouselElement.ScaleToward(rect[i], 1f, 0.06f);
                upgrade?.Id = i;
                id = i;
            }
            else
            {
                CarouselElement.ScaleToward(rect[i], 0.7f, 0.06f);
            }
        }
        if (buyButton is not null && home is not null)
            buyButton.SetActive(home.ForSale(id));
    }

    private IEnumerator ActionAfterActive()
    {
        yield return new WaitFrameScaled(0.1f);
        // absolute: from any card, not only from the first
        m_snapCarousel.Select(Prefs.GetInt(SaveKeys.VehicleUsed));
    }
}
