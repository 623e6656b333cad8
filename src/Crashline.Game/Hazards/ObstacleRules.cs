using System.Numerics;
using Crashline.Engine;
using Crashline.Engine.Audio;
using Crashline.Engine.Scenes;
using Crashline.Game.Race;

namespace Crashline.Game.Hazards;

/// <summary>Steps the obstacles, bombs and figures share: their map, their health bar, break sounds and the score.</summary>
internal static class ObstacleRules
{
    public static T Found<T>(Component self, string tag) where T : class =>
        self.FindWithTag(tag)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"'{self.GameObject.Name}' found no {typeof(T).Name} tagged \"{tag}\".");

    /// <summary>The map the obstacle stands in: root → group → holder → obstacle, or deeper inside a trap group.</summary>
    public static MapSetup MapOf(Component self) =>
        self.Transform.Parent?.GameObject.GetComponentInParent<MapSetup>()
        ?? throw new InvalidOperationException($"'{self.GameObject.Name}' is not inside a map.");

    /// <summary>Base health scaled by how far along the course the obstacle stands, truncated.</summary>
    public static float HealthAlong(Vector3 at, Vector3 start, Vector3 end, int baseHealth) =>
        (int)(Vector3.Distance(at, start) / Vector3.Distance(start, end) * baseHealth);

    /// <summary>Clones the race's health-bar template under its canvas, set up for one obstacle.</summary>
    public static HealthBar CreateBar(Component owner, GameController game, UIController ui, Vector3 offset, float health)
    {
        var bar = owner.Instantiate(game.healthbarProtos, game.canvasHealthbar).GetComponent<HealthBar>()
            ?? throw new InvalidOperationException("The health-bar template carries no HealthBar.");
        bar.uiCtrl = ui;
        bar.parent = owner.Transform;
        bar.offset = offset;
        bar.health = health;
        bar.slider.MaxValue = health;
        bar.slider.Value = health;
        return bar;
    }

    public static bool Alive(HealthBar? bar) => bar is { Exists: true };

    /// <summary>Health left; a bar that is gone counts as used up.</summary>
    public static bool UsedUp(HealthBar? bar) => !Alive(bar) || bar!.health <= 0f;

    /// <summary>Shows the bar if hidden, then deals the hit.</summary>
    public static void Hit(HealthBar bar, int damge)
    {
        if (!bar.GameObject.ActiveSelf)
            bar.GameObject.SetActive(true);
        bar.TakeDamge(damge);
    }

    /// <summary>Adds value ÷ ratio (integer; nothing when the ratio is 0) to the race score and shows it.</summary>
    public static void AddScore(UIController ui, int value, int ratio)
    {
        if (ui.scoreLocked)
            return;
        if (ratio != 0)
            ui.score += value / ratio;
        ui.scoreText.Text = ui.score.ToString();
    }

    /// <summary>One of all but the last clip, uniformly; the only clip when there is one.</summary>
    public static void PlayBreakClip(List<AudioSource> clips, GameRandom random)
    {
        if (clips.Count == 0)
            return;
        clips[random.Range(0, clips.Count - 1)].Play();
    }
}
