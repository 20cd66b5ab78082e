using System.Globalization;
using Stitchway.Platform;

namespace Stitchway.Game;

/// <summary>
/// The start-up loader: loads the game scene behind the activation gate while a label counts 0 % to 100 %
/// over a fixed time (not per frame, so its length does not depend on the frame rate), then lets the scene in.
/// A load that does not finish soon after is a fault with its reason, not a label stuck at 100 % for ever.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const float COUNT_SECONDS = 1f;
    public const float LOAD_TIMEOUT_SECONDS = 10f;

    public TextLabel ProgressText = null!;
    public string SceneName = GameScene.NAME;

    private int mProgressVal;
    private float mElapsed;
    private float mAllowedAt = -1f;
    private SceneLoadOperation? mLoad;
    private bool mFailed;
    private bool mShownFull;

    /// <summary>The percentage shown, 0 to 100.</summary>
    public int ProgressValue => mProgressVal;

    protected override void Update()
    {
        if (mFailed) return;
        if (mLoad is null)
        {
            try
            {
                mLoad = World.Scenes.LoadSceneAsync(SceneName);
            }
            catch (ArgumentException ex)
            {
                Fail(ex.Message);
                return;
            }
            mLoad.AllowSceneActivation = false;
            Show(0);
            return;
        }
        mElapsed += World.Clock.UnscaledDeltaTime;
        Show(Percent(mElapsed));
        if (mProgressVal < 100) return;
        // One frame on screen at 100 % before the game scene replaces this one.
        if (!mShownFull)
        {
            mShownFull = true;
            return;
        }
        if (mAllowedAt < 0f)
        {
            mLoad.AllowSceneActivation = true;
            mAllowedAt = mElapsed;
        }
        else if (!mLoad.IsDone && mElapsed - mAllowedAt > LOAD_TIMEOUT_SECONDS)
        {
            Fail($"the scene '{SceneName}' did not load within {LOAD_TIMEOUT_SECONDS:0} s");
        }
    }

    /// <summary>The percentage after <paramref name="seconds"/> of counting: 0 to 100, never more.</summary>
    public static int Percent(float seconds) => Math.Clamp((int)(seconds / COUNT_SECONDS * 100f), 0, 100);

    private void Show(int value)
    {
        if (value == mProgressVal && ProgressText.Text.Length > 0) return;
        mProgressVal = value;
        ProgressText.Text = value.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Fail(string reason)
    {
        mFailed = true;
        ProgressText.Text = "Could not load the game";
        World.Session.Fault("SceneLoader: " + reason + ".");
    }
}
