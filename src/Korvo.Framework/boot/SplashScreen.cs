using System.Collections;
using Korvo.Engine.Bundles;
using Korvo.Engine.Diagnostics;
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;

namespace Korvo.util;

/// <summary>
/// Fades a logo in and out in the middle of a splash scene, until the package's scene "main" has loaded and takes that
/// scene's place. Main thread only.
/// </summary>
public sealed class SplashScreen : Component
{
    private const string MainScene = "main";

    /// <summary>Empty to load nothing; any other text loads the scene "main".</summary>
    public string LevelToLoad = MainScene;

    public Texture? SplashLogo;

    /// <summary>Opacity per second.</summary>
    public float FadeSpeed = 0.8f;

    /// <summary>The seconds at full opacity, unless <see cref="WaitForInput"/> is set.</summary>
    public float WaitTime = 2;

    public bool WaitForInput = true;
    public SplashType Type;

    private Rect logoArea;
    private double mFadeInFinishedTime;

    public enum SplashType
    {
        LoadLevelThenFadeOut,
        FadeOutThenLoadLevel,
    }

    public enum FadeStatus
    {
        FadeIn,
        FadeWait,
        FadeOut,
    }

    public FadeStatus mStatus { get; private set; }

    public float mAlpha { get; private set; }

    public Operation? async { get; private set; }

    private bool HasWaited => WaitForInput ? Controls.AnyPressed : GameTime.Now >= mFadeInFinishedTime + WaitTime;

    protected override void OnFirstFrame()
    {
        if (SplashLogo is { Width: var width, Height: var height })
        {
            logoArea = new Rect(Screen.Width / 2 - width / 2, Screen.Height / 2 - height / 2, width, height);
        }

        if (StartScene.HasOthers && !string.IsNullOrEmpty(LevelToLoad))
        {
            StartRoutine(LoadMain());
        }
    }

    protected override void OnFrame()
    {
        switch (mStatus)
        {
            case FadeStatus.FadeIn:
                mAlpha += FadeSpeed * GameTime.Delta;
                break;
            case FadeStatus.FadeWait when HasWaited:
                mStatus = FadeStatus.FadeOut;
                break;
            case FadeStatus.FadeOut:
                mAlpha -= FadeSpeed * GameTime.Delta;
                break;
        }
    }

    protected override void OnDebugGui()
    {
        if (SplashLogo is not { IsAlive: true } logo)
        {
            return;
        }

        DebugGui.Color = DebugGui.Color with { A = Scalar.Clamp01(mAlpha) };
        DebugGui.Picture(logoArea, logo);
        if (mAlpha > 1)
        {
            (mStatus, mFadeInFinishedTime, mAlpha) = (FadeStatus.FadeWait, GameTime.Now, 1);
        }
        else if (mAlpha < 0 && Type == SplashType.LoadLevelThenFadeOut)
        {
            Destroy();
        }
    }

    private IEnumerator LoadMain()
    {
        yield return Wait.EndOfFrame;
        async = StartScene.LoadOtherAsync(MainScene);
    }
}
