/*
 * Builds the two widgets through which vehicle parts are upgraded: a board of tiles and the popup
 * that a tile opens. Both methods store their labels and animation players on the Upgrade they are
 * given, and the part index k ties tile, title, badge and picture together. Board needs the part
 * titles filled in beforehand. A tile's click uses the popup's player, which Popup stores later,
 * so both must have run before the first click. The popup's buttons then call back into Upgrade.
 */
using System.Numerics;
using Crashline.Engine.Animation;
using Crashline.Engine.Scenes;
using Crashline.Engine.UI;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Home;

namespace Crashline.Game.Content.Home;

/// <summary>The garage's parts panel (six tiles: picture, name, level, base value, badge) and its upgrade popup.</summary>
public static class GaragePartsBuilder
{
    /// <summary>
    /// With the 30-unit gap the columns stand 420 apart, at x = −420, 0 and 420. The outer edges
    /// fall at ±615, inside the board's ±630, so a wider tile soon needs a wider board.
    /// </summary>
    public static readonly Vector2 TileSize = new(390f, 190f);

    public static void Board(GameObject slot, Upgrade upgrade)
    {
        var board = Ui.Node(slot, "Parts", Ui.Center, GarageBuilder.BoardPosition, GarageBuilder.BoardSize);
        // The rest position given to the clips must equal the board's own, because
        // "part_upgrade_up" ends there. It starts 700 lower, moving from (280, −950) to (280,
        // −250).
        upgrade.partAnim = GarageClips.Parts(board.AddComponent<AnimationPlayer>(), GarageBuilder.BoardPosition);
        // Six slots, filled by part index and unpacked by fixed position after the loop: 0 fuel, 1
        // bullet, 2 damge, 3 speed, 4 brake, 5 coin. SaveKeys.PartNames must keep that order and
        // hold exactly six names; a seventh would run past these arrays.
        var levels = new Label[6];
        var defaults = new Label[6];
        for (var k = 0; k < SaveKeys.PartNames.Count; k++)
        {
            // A copy for the click handler. A for loop has one shared k, which would equal the
            // part count by the time a tile is clicked.
            var part = k;
            // k % 3 picks the column and k < 3 the row: part 4 gives (1 − 1) × 420 = 0 and y =
            // −100, the middle of the lower row.
            var x = (k % 3 - 1) * (TileSize.X + 30f);
            var y = k < 3 ? 100f : -100f;
            var tile = Ui.Node(board, "Part " + SaveKeys.PartNames[k], Ui.Center, new Vector2(x, y), TileSize);
            MenuUi.Panel(tile, TileSize, MenuArt.Cream, raycast: true);
            MenuUi.Icon(tile, "Picture", GarageArt.Part(k), Ui.Center, new Vector2(-130f, 10f), 100f);
            Ui.Label(tile, "Name", upgrade.partTitle[k], Ui.Center, new Vector2(50f, 50f), new Vector2(260f, 56f), 44f, color: Ink.Outline);
            levels[k] = Ui.Label(tile, "Level", "0", Ui.Center, new Vector2(110f, -10f), new Vector2(140f, 56f), 46f, color: MenuArt.Sky);
            Ui.Label(tile, "Lv", "LV", Ui.Center, new Vector2(10f, -10f), new Vector2(80f, 50f), 34f, color: MenuArt.Slate);
            defaults[k] = Ui.Label(tile, "Base", "", Ui.Center, new Vector2(50f, -62f), new Vector2(260f, 44f), 32f, color: MenuArt.Slate);
            var badge = MenuUi.Icon(tile, "Remind", MenuArt.Badge(), Ui.TopRight, new Vector2(-14f, -14f), 52f);
            badge.SetActive(false);
            // Added in loop order, so a badge's place in the list follows its part's index.
            upgrade.imageRemindUpgrade.Add(badge);
            var open = tile.AddComponent<Button>();
            // after USE (or BUY) of the vehicle on show, the parts are what the garage is for
            open.FocusPriority = FocusPriorities.MainAction - 1;
            open.OnClick += () =>
            {
                upgrade.homeUI.PlayAudioButton();
                // The part is chosen before the opening state starts, so Upgrade knows which part
                // the popup is for when it appears.
                upgrade.PartUpgrade(part);
                upgrade.upgradePopupAnim.Play("scale_0_100");
            };
        }
        (upgrade.fuel, upgrade.bullet, upgrade.damge, upgrade.speed, upgrade.brake, upgrade.coin) =
            (levels[0], levels[1], levels[2], levels[3], levels[4], levels[5]);
        (upgrade.fuelDefault, upgrade.bulletDefault, upgrade.damgeDefault, upgrade.speedDefault, upgrade.brakeDefault, upgrade.coinDefault) =
            (defaults[0], defaults[1], defaults[2], defaults[3], defaults[4], defaults[5]);
        board.SetActive(false);
    }

    public static void Popup(GameObject slot, Upgrade upgrade)
    {
        var layer = MenuUi.Overlay(slot, "Upgrade Popup");
        upgrade.upgradePopupAnim = GarageClips.Popup(layer.AddComponent<AnimationPlayer>());
        var size = new Vector2(1150f, 760f);
        // The name "Box" is also what GarageClips.Popup hands to the pop animation, so the two
        // must change together.
        var box = Ui.Node(layer, "Box", Ui.Center, Vector2.Zero, size);
        MenuUi.Panel(box, size, MenuArt.Slate);
        upgrade.partName = MenuUi.Caption(box, "Part Name", "", Ui.Top, new Vector2(0f, -70f), new Vector2(900f, 100f), 84f, MenuArt.Gold);
        var pictures = Ui.Node(box, "Pictures", Ui.TopLeft, new Vector2(150f, -150f), new Vector2(160f, 160f));
        // The pictures lie on top of one another in part order and none is switched off here;
        // picking the visible one is left to whoever uses partImageParent.
        upgrade.partImageParent = pictures;
        for (var k = 0; k < SaveKeys.PartNames.Count; k++)
            MenuUi.Icon(pictures, "Part " + SaveKeys.PartNames[k], GarageArt.Part(k), Ui.Center, Vector2.Zero, 150f);
        upgrade.describe = MenuUi.Caption(box, "Describe", "", Ui.Top, new Vector2(60f, -170f), new Vector2(880f, 60f), 38f);
        // the longer descriptions would run into the part's picture
        upgrade.describe.Fit = true;

        // The caption is left empty and its label kept as partName2, so the text can follow the
        // chosen part. The rows sit 90 apart, at −270, −360 and −450.
        upgrade.partName2 = Row(box, "Level Row", "", -270f, out upgrade.beforeLevel, out upgrade.afterLevel);
        Row(box, "Value Row", "VALUE", -360f, out upgrade.beforeIndex, out upgrade.afterIndex);
        // The rocket row gets a parent of its own so that it can be shown or hidden as a whole.
        // Inside that 90-high parent, −45 from the top is the middle, which puts the row at −450.
        upgrade.rocketAmount = Ui.Node(box, "Rockets", Ui.Top, new Vector2(0f, -450f), new Vector2(1000f, 90f));
        // the level row above already carries the part's name: this one counts the rockets fired at once
        Row(upgrade.rocketAmount, "Rocket Row", "PER SALVO", -45f, out upgrade.beforeAmount, out upgrade.afterAmount);

        // The two buttons are 420 wide and centred at ∓230, which leaves 40 units between them.
        var buy = MenuUi.Button(box, "Upgrade", "", MenuUi.Bottom, new Vector2(-230f, 100f), new Vector2(420f, 140f), MenuArt.Leaf);
        MenuUi.Icon(buy.GameObject, "Coin", MenuArt.Coin(), Ui.Center, new Vector2(-140f, 0f), 84f);
        upgrade.howManyUpgrade = MenuUi.Caption(buy.GameObject, "Price", "", Ui.Center, new Vector2(40f, 0f), new Vector2(280f, 100f), 66f);
        buy.OnClick += upgrade.UpgradePlus;
        buy.FocusPriority = FocusPriorities.MainAction;
        var video = MenuUi.Button(box, "Video", "FREE", MenuUi.Bottom, new Vector2(230f, 100f), new Vector2(420f, 140f), MenuArt.Red, MenuArt.Video());
        video.OnClick += upgrade.UpgradeByWatchVideo;
        var close = MenuUi.CloseButton(box, Ui.TopRight, new Vector2(-20f, -20f), 100f);
        close.OnClick += upgrade.CloseUpgradePopup;
        layer.SetActive(false);
    }

    /// <summary>"caption   before  >  after"; returns the caption label.</summary>
    private static Label Row(GameObject box, string name, string caption, float y, out Label before, out Label after)
    {
        // The columns fill the 1000 units without overlapping: caption −500 to −160, before −120
        // to 160, arrow 160 to 220, after 220 to 500. A longer number needs a smaller font or a
        // new split.
        var row = Ui.Node(box, name, Ui.Top, new Vector2(0f, y), new Vector2(1000f, 80f));
        var title = MenuUi.Caption(row, "Caption", caption, Ui.Center, new Vector2(-330f, 0f), new Vector2(340f, 70f), 50f, MenuArt.Sky);
        before = MenuUi.Caption(row, "Before", "", Ui.Center, new Vector2(20f, 0f), new Vector2(280f, 70f), 56f);
        MenuUi.Caption(row, "Arrow", ">", Ui.Center, new Vector2(190f, 0f), new Vector2(60f, 70f), 56f, MenuArt.Gold);
        after = MenuUi.Caption(row, "After", "", Ui.Center, new Vector2(360f, 0f), new Vector2(280f, 70f), 56f, MenuArt.Leaf);
        return title;
    }
}
