/*
 * Runs the start-of-play countdown as a single routine that writes, scales and times one label.
 * The start event launches it and the menu reset cancels it; only a run that reaches its end calls
 * CountdownFinished on the game manager. Both handlers and the routine share the stored handle,
 * which is what IsCounting reads.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// 3, 2, 1 and the finish word, each shrinking away in 0.75 s, when play starts; then the countdown's end is
/// raised, which lets the steering and the formation go. A return to the menu stops a countdown under way.
/// </summary>
public sealed class CountdownController : CustomBehaviour
{
    public const float NUMBER_SECONDS = 0.75f;

    public TextLabel CountdownText = null!;
    public string FinishText = "GO!";

    private RectTransform? mCountDownTransform;
    private Routine? mCountdown;

    public bool IsCounting => mCountdown is { IsDone: false };

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        Listen(gameManager.OnStartGame, OnStartGame);
        Listen(gameManager.OnResetToMainMenu, OnResetToMainMenu);
    }

    private void OnStartGame()
    {
        // Two routines would fight over the same label, so a start during a countdown begins again
        // from 3.
        StopRoutine(mCountdown);
        mCountdown = StartRoutine(Countdown());
    }

    private void OnResetToMainMenu()
    {
        StopRoutine(mCountdown);
        mCountdown = null;
        if (CountdownText.Exists()) CountdownText.Enabled = false;
    }

    private IEnumerator Countdown()
    {
        CountdownText.GameObject.SetActive(true);
        mCountDownTransform = CountdownText.RectTransform;
        CountdownText.Enabled = true;
        for (int i = 3; i >= 0; i--)
        {
            mCountDownTransform.Transform.LocalScale = Vector3.One;
            CountdownText.Text = i > 0 ? i.ToString(CultureInfo.InvariantCulture) : FinishText;
            GameManager.SoundManager.PlayGameStateSound(i > 0 ? GameStateSounds.Countdown : GameStateSounds.ReadyGo);
            float s = 1f;
            yield return null;
            while (true)
            {
                // The scale doubles as the clock: after 0.375 s it is 0.5, and the four passes
                // take about 3 s.
                s -= World.Clock.DeltaTime / NUMBER_SECONDS;
                if (s <= 0f) break;
                mCountDownTransform.Transform.LocalScale = new Vector3(s);
                yield return null;
            }
        }
        CountdownText.Enabled = false;
        // Cleared before the call below, so whatever reacts to the end already finds IsCounting
        // false.
        mCountdown = null;
        GameManager.CountdownFinished();
    }
}
