using Crashline.Engine.Animation;

namespace Crashline.Game.Race;

// The counting sequence that plays the settlement back, one stage after another.
public sealed partial class EndGame
{
    protected override void Update()
    {
        var t = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        // The distance line counts on through the later stages until it shows the figure the map picker keeps.
        if (step > 0 && (int)slider.Value < (int)distanceTraveled)
            MoveDistance(t);
        switch (step)
        {
            case 0:
                CountDestroyed(t);
                break;
            // The counted figures stay on screen: counting them back down to 0 left a screen of zeros.
            case 1:
                CountUp(ref tempScore, score, scoreText, t);
                if (tempScore >= score)
                    step = 2;
                break;
            case 2:
                bonusEnergy.Text = energy.ToString();
                CountUp(ref tempCoin, coin, bonusCoin, t);
                CountUp(ref tempDiamond, diamond, bonusDiamond, t);
                if (tempCoin >= coin && tempDiamond >= diamond)
                    step = 3;
                break;
            case 3:
                CountUp(ref tempSummaryCoin, summaryCoin, summaryCoinText, t);
                if (tempSummaryCoin >= summaryCoin)
                {
                    step = 4;
                    gameCtrl.purchaseAudio.Play();
                }
                break;
            case 4:
                step = 5;
                ShowButtons();
                break;
        }
    }

    private void CountDestroyed(float t)
    {
        CountUp(ref count1, stickmanDestroyed, stickman, t);
        CountUp(ref count2, obstacleDestroyed, obstacle, t);
        MoveDistance(t);
        for (var i = 0; i < BonusCount; i++)
        {
            if (complete[i] && slider.Value >= Thresholds[i])
                bonusImage[i].GetComponent<AnimationPlayer>()?.Play("scale_blur");
        }
        if (stickmanDestroyed <= count1 && obstacleDestroyed <= count2)
            step = 1;
    }

    private void MoveDistance(float t)
    {
        slider.Value = Lerp(slider.Value, distanceTraveled + 0.9f, t);
        var shown = Math.Min((int)slider.Value, (int)distanceTraveled);
        // a race from the results' offer pays no distance bonus, and says so
        bonusText.Text = paysDistance ? "bonus " + shown + "% distance" : shown + "% distance, no bonus";
    }

    private void ShowButtons()
    {
        var offer = button[0];
        if (Prefs.GetInt(SaveKeys.BonusDistanceTraveled) == 1)
        {
            offer.SetActive(false);
        }
        else
        {
            offer.SetActive(true);
            offer.GetComponent<AnimationPlayer>()?.Play("scale_0_100");
        }
        for (var i = 1; i < button.Count; i++)
        {
            button[i].SetActive(true);
            button[i].GetComponent<AnimationPlayer>()?.Play("scale_0_100");
        }
        StartRoutine(NextScaleLoop(button.Count - 1));
        StartRoutine(NextScaleLoop(button.Count - 2));
    }

    /// <summary>
    /// Moves a value up toward target + 0.9 while it is below the target; the label shows its whole part, never past
    /// the target's, which is what was paid: running on to target + 0.9 showed a coin more than a total like 660.5 paid.
    /// </summary>
    private static void CountUp(ref float value, float target, Engine.UI.Label label, float t)
    {
        if (value >= target)
            return;
        value = Lerp(value, target + 0.9f, t);
        label.Text = Math.Min((int)value, (int)target).ToString();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
