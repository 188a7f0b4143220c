using Engine.Rendering;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The in-game HUD: the joystick, the score label filled when a run ends, the back, restart and finger
/// buttons, and the two-step tutorial (a pulsing tap-to-start text with a tapping finger, then a sliding
/// finger once the run has begun). The finger can be switched off for good through the save store.
/// </summary>
public class MenuGame : QLBehaviour
{
    public static readonly Color TutoOffColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color TutoOnColor = new(1f, 1f, 1f, 1f);

    public Button? bBack;
    public Button? bRestart;
    public Button? bTuto;
    public UiJoystick? uiJoystick;
    public Text? tScore;
    public Image? iFinger;
    public Text? tTapToStartText;
    public bool doNotShowFinger;
    public RectTransform? fromPos1;
    public RectTransform? destPos1;
    public RectTransform? fromPos2;
    public RectTransform? destPos2;
    public bool tutoTapHasBeenPlayed = true;
    public bool tutoSlideHasBeenPlayed;

    string _scoreContent = "";
    bool _scoreVisible;

    /// <summary>The text last passed to <see cref="DisplayScore"/>.</summary>
    public string scoreContent => _scoreContent;

    /// <summary>Whether the score label is shown.</summary>
    public bool scoreVisible => _scoreVisible;

    protected override void OnFirstFrame()
    {
        if (bBack)
            bBack!.OnClick.AddListener(OnClickBack);
        if (bRestart)
            bRestart!.OnClick.AddListener(OnClickRestart);
        if (bTuto)
            bTuto!.OnClick.AddListener(OnTuto);
    }

    public override void Display()
    {
        base.Display();
        if (uiJoystick)
            uiJoystick!.GuardNewTouches();
        doNotShowFinger = DATAMANAGER && DATAMANAGER!.GetDoNotShowTuto();
        ColorTutoButton();
        if (iFinger)
            iFinger!.Enabled = !doNotShowFinger;
        // The tutorial reads its points' screen positions now, so the just-shown layout must be current.
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect)
            UISystem.Current.UpdateLayout(rect!);
        ShowFirstAnim();
    }

    public override void Hide()
    {
        base.Hide();
        if (iFinger)
            iFinger!.Enabled = false;
        SetCaption(tTapCaption, false);
        SetCaption(tSlideCaption, false);
        tutoTapHasBeenPlayed = false;
        tutoSlideHasBeenPlayed = false;
    }

    /// <summary>Hides the score; called at every map load.</summary>
    public void Reset()
    {
        _scoreVisible = false;
        if (tScore)
            tScore!.Enabled = false;
    }

    /// <summary>Shows <paramref name="content"/> on the score label.</summary>
    public void DisplayScore(string content)
    {
        _scoreContent = content ?? "";
        _scoreVisible = true;
        if (tScore)
        {
            tScore!.Enabled = true;
            tScore.Value = Toolbelt.I18nManager.TranslateWithNumber(_scoreContent);
        }
        StateLog.Write("score", ("text", _scoreContent), ("frame", Time.FrameCount));
    }

    protected override void OnFrame()
    {
        if (PLAYER && PLAYER!._phase == Player.PPhase.Run && !tutoSlideHasBeenPlayed)
            ShowSecAnim();
    }

    // The finger's two pictures (a hand that taps, one that swipes) and the line under each, so the steps read
    // without words on the course: the motions stay the tweens below.
    public Sprite? fingerTapSprite;
    public Sprite? fingerSlideSprite;
    public Text? tTapCaption;
    public Text? tSlideCaption;

    public const string TapCaptionText = "Tap to start";
    public const string SlideCaptionText = "Swipe and let go to drift";

    void ShowStepPicture(bool slide)
    {
        bool shown = !doNotShowFinger && iFinger;
        if (iFinger && (slide ? fingerSlideSprite : fingerTapSprite) is { } sprite)
            iFinger!.Sprite = sprite;
        SetCaption(tTapCaption, shown && !slide);
        SetCaption(tSlideCaption, shown && slide);
    }

    static void SetCaption(Text? caption, bool shown)
    {
        if (caption)
            caption!.Enabled = shown;
    }

    /// <summary>The tap step: the text pulses and the finger taps between its first two points.</summary>
    public void ShowFirstAnim()
    {
        if (tutoTapHasBeenPlayed)
            return;
        tutoTapHasBeenPlayed = true;
        ShowStepPicture(slide: false);
        StateLog.Write("tutorial", ("step", "tap"), ("finger", !doNotShowFinger), ("frame", Time.FrameCount));
        if (tTapToStartText)
        {
            tTapToStartText!.Enabled = true;
            Transform t = tTapToStartText.Transform;
            Tweens.KillAll(t);
            Tweens.Scale(t, new Vector3(HudLayout.TapTextPulse), 1f).From(Vector3.One).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutCubic);
        }
        if (doNotShowFinger || !iFinger)
            return;
        Transform f = iFinger!.Transform;
        Tweens.KillAll(f);
        Tweens.Scale(f, new Vector3(0.8f), 1f).From(new Vector3(1.2f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        if (fromPos1 && destPos1)
            Tweens.Move(f, destPos1!.Transform.Position, 1f).From(fromPos1!.Transform.Position).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>The slide step: the text goes and the finger slides from its third point to its fourth, again and again.</summary>
    public void ShowSecAnim()
    {
        if (tutoSlideHasBeenPlayed)
            return;
        tutoSlideHasBeenPlayed = true;
        StateLog.Write("tutorial", ("step", "slide"), ("finger", !doNotShowFinger), ("frame", Time.FrameCount));
        ShowStepPicture(slide: true);
        if (tTapToStartText)
            tTapToStartText!.Enabled = false;
        if (doNotShowFinger || !iFinger)
            return;
        Transform f = iFinger!.Transform;
        Tweens.KillAll(f);
        if (fromPos2 && destPos2)
            Tweens.Move(f, destPos2!.Transform.Position, 1f).From(fromPos2!.Transform.Position).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
    }

    void ColorTutoButton()
    {
        Image? image = bTuto ? bTuto!.GetComponent<Image>() : null;
        if (image)
            image!.Color = doNotShowFinger ? TutoOffColor : TutoOnColor;
    }

    void OnTuto()
    {
        doNotShowFinger = !doNotShowFinger;
        if (DATAMANAGER)
            DATAMANAGER!.SetDoNotShowTuto(doNotShowFinger);
        ColorTutoButton();
        if (doNotShowFinger && iFinger)
            iFinger!.Enabled = false;
        if (doNotShowFinger)
        {
            SetCaption(tTapCaption, false);
            SetCaption(tSlideCaption, false);
        }
    }

    /// <summary>The back button: home, after the interstitial step.</summary>
    public void OnClickBack() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.state = Game.States.Home;
    });

    /// <summary>The restart button: home and at once playing again, building the map once.</summary>
    public void OnClickRestart() => InterstitialStep.Run(() =>
    {
        if (GAME)
            GAME!.Restart();
    });
}
