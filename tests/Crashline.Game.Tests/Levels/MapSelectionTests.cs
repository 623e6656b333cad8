/*
 * Plays through the map picker on a HomeRig: starting a map, being refused, buying a map and
 * turning pages. OpenPicker taps PLAY and waits until the picker has settled; the tests then tap
 * cards, arrows or the popup and check saved values, animation states and active objects. Starting
 * state is written to the saved values before the rig is built, since the screen reads it while
 * starting or opening. OpenOnPage opens the picker itself so it can sample the cards on every
 * frame.
 */
using Crashline.Engine.Scenes;
using Crashline.Game.Levels;
using Crashline.Game.Tests.Content;
using Crashline.Game.Tests.Garage;

namespace Crashline.Game.Tests.Levels;

/// <summary>The map picker of the shipped home screen, opened with PLAY and tapped as a player would.</summary>
public sealed class MapSelectionTests
{
    private static SelectLevel OpenPicker(HomeRig rig)
    {
        rig.Tap(rig.Home.GameObject, "Menu/Play");
        var picker = rig.Home.selectLevel;
        // The extra 30 frames after the page has opened let the cards finish growing before a test
        // taps one.
        rig.Until(() => !picker.selectLevel.open, "the picker's page grew in");
        rig.Frames(30);
        return picker;
    }

    /// <summary>
    /// The map number is a zero-based index into the cards.
    /// </summary>
    private static Transform Card(SelectLevel picker, int map) => picker.selectLevel.mapAnim[map].Transform;

    private static GameObject Overlay(HomeRig rig) => rig.Runtime.FindWithTag(Tags.Loading)!.Transform.GetChild(Loading.OverlayChild).GameObject;

    [Fact]
    public void Unlocked_map_with_one_energy_starts_and_leaves_none()
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Energy, 1);
            p.SetInt(SaveKeys.Map(3), 1);
            // Set to 1 so the test can see that starting a map by hand clears it; a race started
            // by a reload leaves it alone.
            p.SetInt(SaveKeys.BonusDistanceTraveled, 1);
        });
        var picker = OpenPicker(rig);
        Assert.False(picker.locked[3].ActiveSelf);

        rig.Press(Card(picker, 3));
        // One frame after the press the energy is already spent while the overlay is still hidden,
        // so payment comes before loading.
        rig.Frames(1);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.False(Overlay(rig).ActiveSelf);

        rig.Until(() => Overlay(rig).ActiveSelf, "the loading overlay came up");
        Assert.Equal("0/8", rig.Home.energy.Text);
        Assert.Equal(3, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.PlayGame));
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        // The overlay comes up before the race is switched on, so the change from home to race
        // happens behind it.
        Assert.False(picker.gamePlay.ActiveSelf);

        rig.Until(() => picker.gamePlay.ActiveSelf, "the race came on");
        Assert.False(picker.home.ActiveSelf);
        rig.Until(() => !Overlay(rig).ActiveSelf, "the overlay filled and went");
        Assert.True(rig.Race is { IsActiveAndEnabled: true });
        Assert.Equal(0, rig.Runtime.ErrorCount);
    }

    [Fact]
    public void Unlocked_map_with_no_energy_only_flashes_the_energy_counter()
    {
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Energy, 0);
            // 9 is a marker: a refused tap on map 0 must not write its own number here.
            p.SetInt(SaveKeys.LoadMap, 9);
        });
        var picker = OpenPicker(rig);

        rig.Tap(Card(picker, 0));
        rig.Frames(80);

        Assert.Equal("flashing_red", rig.Home.energyAnim.CurrentState);
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.Equal(9, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.False(picker.gamePlay.ActiveSelf);
        Assert.False(Overlay(rig).ActiveSelf);
    }

    /// <summary>
    /// The coins are price - 1 + coinsOver, so the rows are one coin short and exactly enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Locked_map_opens_the_popup_only_with_its_whole_price(int coinsOver, bool opens)
    {
        const int map = 4;
        var price = ContentRig.Shipped.Tuning.mapMoney[map];
        var rig = new HomeRig(p =>
        {
            p.SetInt(SaveKeys.Energy, 5);
            p.SetInt(SaveKeys.Coin, price - 1 + coinsOver);
        });
        var picker = OpenPicker(rig);
        Assert.True(picker.locked[map].ActiveSelf);

        rig.Tap(Card(picker, map));
        rig.Frames(30);

        Assert.Equal(5, rig.Prefs.GetInt(SaveKeys.Energy));
        // A counter that has played nothing yet has a null state and is treated as "coin_scale";
        // what matters is whether it flashed.
        Assert.Equal(opens ? "coin_scale" : "flashing_red", rig.Home.coinAnim.CurrentState ?? "coin_scale");
        var popup = rig.Home.popup;
        Assert.Equal(opens, popup.GameObject.ActiveSelf);
        if (!opens)
            return;
        Assert.Equal("scale_0_100", popup.anim.CurrentState);
        Assert.Equal("use " + price, popup.money.Text);
        Assert.Equal("to unlock " + ContentRig.Shipped.Catalogue.MapNames[map], popup.eventName.Text);

        rig.Tap(popup.GameObject, "Box/Confirm");
        // The player held exactly the price, so buying leaves 0.
        Assert.Equal(0, rig.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.Map(map)));
        Assert.False(picker.locked[map].ActiveSelf);
        Assert.False(picker.gamePlay.ActiveSelf); // unlocking does not start the map
        Assert.False(Overlay(rig).ActiveSelf);
    }

    [Fact]
    public void A_reload_that_asks_for_a_race_starts_it_free_and_leaves_the_random_map_flag_alone()
    {
        var rig = new HomeRig(p =>
        {
            // A saved request for a race skips the picker: it runs map 12 without taking any of
            // the 3 energy. No frames are run by the test before the checks, so the race must be
            // on once the rig is built.
            p.SetInt(SaveKeys.PlayGame, 1);
            p.SetInt(SaveKeys.LoadMap, 12);
            p.SetInt(SaveKeys.Energy, 3);
            p.SetInt(SaveKeys.BonusDistanceTraveled, 1);
        });

        Assert.Equal(1, rig.Prefs.GetInt(SaveKeys.BonusDistanceTraveled));
        Assert.Equal(12, rig.Prefs.GetInt(SaveKeys.LoadMap));
        Assert.Equal(3, rig.Prefs.GetInt(SaveKeys.Energy));
        Assert.True(rig.Race is { IsActiveAndEnabled: true });
        // LoadMap counts from 0 and mapOrder from 1, so saved map 12 is order 13.
        Assert.Equal(13, rig.Race!.mapSetup.mapOrder);
        // The search includes inactive objects because the home screen is expected to be hidden,
        // and would otherwise not be found.
        Assert.False(rig.Runtime.FindObjectOfType<Game.Home.HomeUI>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_picker_lays_out_one_card_per_map_of_the_tuning()
    {
        var rig = new HomeRig();
        var carousel = OpenPicker(rig).selectLevel;

        Assert.Equal(TuningLoader.MapCount, carousel.mapAnim.Count);
        Assert.Equal(ScrollViewSelectLevel.PageCount, carousel.Transform.ChildCount);
        Assert.All(carousel.mapAnim, card => Assert.True(card.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// Opens the picker on <paramref name="page"/> (saved from an earlier visit) and records the frame each card
    /// grew in, counted from the PLAY tap.
    /// </summary>
    private static (SelectLevel Picker, int[] GrownAt) OpenOnPage(int page)
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.SelectMap, page));
        var picker = rig.Home.selectLevel;
        var anims = picker.selectLevel.mapAnim;
        // 0 means the card has not grown yet, which is why frames are counted from 1.
        var grownAt = new int[anims.Count];
        rig.Press(rig.Home.Transform.Find("Menu/Play")!);
        for (var frame = 1; frame <= 90; frame++)
        {
            rig.Frames(1);
            for (var id = 0; id < anims.Count; id++)
            {
                // Only the first frame in the growing state is kept; later frames in that state do
                // not overwrite it.
                if (grownAt[id] == 0 && anims[id].CurrentState == "scale_00_100")
                    grownAt[id] = frame;
            }
        }
        return (picker, grownAt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Opening_grows_the_five_maps_of_the_page_in_turn_and_shrinks_the_rest(int page)
    {
        var (picker, grownAt) = OpenOnPage(page);
        var anims = picker.selectLevel.mapAnim;

        for (var id = 0; id < anims.Count; id++)
        {
            // Integer division gives the card's page: with five maps a page, cards 5 to 9 belong
            // to page 1.
            var onPage = id / ScrollViewSelectLevel.MapsPerPage == page;
            Assert.Equal(onPage ? "scale_00_100" : "scale_100_00", anims[id].CurrentState);
            Assert.Equal(onPage ? 1f : 0f, anims[id].Transform.LocalScale.X);
        }
        // Starts at 1 so each card is compared with its left neighbour on the same page; for page
        // 1 that is 6 with 5 up to 9 with 8.
        for (var k = 1; k < ScrollViewSelectLevel.MapsPerPage; k++)
        {
            var id = page * ScrollViewSelectLevel.MapsPerPage + k;
            Assert.True(grownAt[id] > grownAt[id - 1], $"map {id} grew no later than the one before it");
        }
    }

    /// <summary>
    /// The two rows are the ends of the carousel: there is nothing before page 0 or after page 2.
    /// </summary>
    [Theory]
    [InlineData(0, "Previous")]
    [InlineData(2, "Next")]
    public void An_arrow_past_the_end_leaves_the_page_as_it_is(int page, string arrow)
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.SelectMap, page));
        var picker = OpenPicker(rig);
        var anims = picker.selectLevel.mapAnim;
        // ToArray copies the scales now; a lazy query would read them after the tap and compare
        // the cards with themselves.
        var before = anims.Select(a => a.Transform.LocalScale.X).ToArray();

        rig.Tap(picker.GameObject, arrow);
        rig.Frames(60);

        Assert.Equal(page, picker.selectLevel.page);
        Assert.Equal(page, rig.Prefs.GetInt(SaveKeys.SelectMap));
        Assert.Equal(before, anims.Select(a => a.Transform.LocalScale.X));
    }

    [Fact]
    public void Opening_the_picker_tracks_the_centred_page_and_remembers_it()
    {
        var rig = new HomeRig(p => p.SetInt(SaveKeys.SelectMap, 2));
        var picker = OpenPicker(rig);
        Assert.Equal(2, picker.selectLevel.page);
        // Card 14 is the last of page 2, so its growth shows that the whole page was reached,
        // while card 0 stands for a page out of view.
        Assert.Equal("scale_00_100", picker.selectLevel.mapAnim[14].CurrentState);
        Assert.Equal("scale_100_00", picker.selectLevel.mapAnim[0].CurrentState);

        // Two steps lead from page 2 to page 0.
        rig.Tap(picker.GameObject, "Previous");
        rig.Tap(picker.GameObject, "Previous");
        // The move and the saving take frames, so the test waits for the saved page before reading
        // the current one.
        rig.Until(() => rig.Prefs.GetInt(SaveKeys.SelectMap) == 0, "the first page is remembered");
        Assert.Equal(0, picker.selectLevel.page);
        rig.Until(() => picker.selectLevel.mapAnim[4].CurrentState == "scale_00_100", "the first page grew in");
        Assert.Equal("scale_100_00", picker.selectLevel.mapAnim[14].CurrentState);
    }
}
