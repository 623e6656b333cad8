/*
 * Gives the map picker's cards a button that plays the map's best run. Build adds one
 * PickerBestRuns component to the picker, finds each card by name, and hangs a hidden button on
 * it. The cards must already exist under the picker when Build is called.
 */
using System.Numerics;
using Crashline.Engine.Rendering;
using Crashline.Engine.Scenes;
using Crashline.Game.Content.Art;
using Crashline.Game.Content.Hud;
using Crashline.Game.Levels;
using Crashline.Game.Replays;

namespace Crashline.Game.Content.Home;

/// <summary>A round play button in the top right corner of each map card, for the map's best run.</summary>
public static class PickerBestRunsBuilder
{
    public const string ButtonName = "Best Run";

    public static PickerBestRuns Build(SelectLevel selectLevel, int maps)
    {
        var runs = selectLevel.GameObject.AddComponent<PickerBestRuns>();
        for (var id = 0; id < maps; id++)
        {
            // A for loop's variable is shared by all its lambdas, so without this copy each button
            // would play the id the loop ended on.
            var map = id;
            var card = Find(selectLevel.Transform, "Map " + (id + 1))
                ?? throw new InvalidOperationException($"The map picker has no card for map {id + 1}.");
            var button = MenuUi.IconButton(card.GameObject, ButtonName, Icon(), Ui.TopRight, new Vector2(-42f, -42f), 76f);
            button.OnClick += () =>
            {
                selectLevel.homeUI.PlayAudioButton();
                runs.Play(map);
            };
            // Buttons start hidden and are added in id order, so buttons[0] belongs to the card
            // "Map 1".
            button.GameObject.SetActive(false);
            runs.buttons.Add(button.GameObject);
        }
        return runs;
    }

    /// <summary>A gold disc with a play mark: "watch the best run".</summary>
    private static VectorSprite Icon() => new VectorSprite()
        .Circle(Vector2.Zero, 40f, ShapeStyle.Outlined(MenuArt.Gold, Ink.Outline, 5f))
        .Polygon([new Vector2(-12f, 20f), new Vector2(-12f, -20f), new Vector2(20f, 0f)], ShapeStyle.Flat(Ink.Outline));

    /// <summary>
    /// Searches depth first, testing a child before its descendants and leaving out the starting
    /// node itself. Names must match exactly, so "Map 1" never finds "Map 10"; null means the whole
    /// subtree was searched.
    /// </summary>
    private static Transform? Find(Transform under, string name)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.GameObject.Name == name)
                return child;
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }
}
