using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Quillon;

/// <summary>
/// One cell of the home screen's grid: a map's picture and name while unlocked, a lock and "???" while
/// locked. A tap selects it (or clears the selection when it already was the selected one); a tap on a
/// locked cell shakes its lock.
/// </summary>
public class CaseLayout : QLBehaviour
{
    public bool isSelected;
    public Image? previewImage;
    public Text? levelName;
    public Button? bGoToLevel;
    public Map? mapToGo;
    public Image? locker;
    public Image? hiddenImg;
    public string levelNameStr = "";
    public string hiddenName = "???";
    public bool isUnlocked;
    [NotCopied] public Tween? currentlockTween;

    // Looks only: the map's number over a coloured card when it has no picture, and its stars.
    public Text? tNumber;
    public Text? tStars;

    static readonly Vector3 Upright = Vector3.Zero;

    // The cell is a copy made by the home screen, which reaches the services itself: this wake step only
    // connects the button, and leaves out the base class's.
    protected override void OnWake()
    {
        if (bGoToLevel)
            bGoToLevel!.OnClick.AddListener(OnTap);
    }

    void OnTap()
    {
        if (!isUnlocked)
        {
            GameSounds.LockedCellTapped();
            PlayLockAnim();
        }
        MenuHome? home = Home();
        if (home)
            home!.UnSelectAll(isSelected ? null : this);
    }

    static MenuHome? Home() => GAME && GAME!.menuHome ? GAME.menuHome : null;

    public void Lock()
    {
        isUnlocked = false;
        // A lock shown again after an animated unlock gets its icon back, and can shake again.
        if (currentlockTween is not null)
        {
            currentlockTween.Kill();
            currentlockTween = null;
            if (locker)
            {
                locker!.Transform.LocalScale = Vector3.One;
                locker.Transform.EulerAngles = Upright;
            }
            if (bGoToLevel)
                bGoToLevel!.Interactable = true;
        }
        SetEnabled(locker, true);
        SetEnabled(hiddenImg, true);
        if (levelName)
            levelName!.Value = hiddenName;
    }

    public void Unlock(bool playAnim)
    {
        if (!playAnim || !locker)
        {
            ShowUnlocked();
            return;
        }
        if (currentlockTween is not null && currentlockTween.IsActive)
        {
            currentlockTween.Kill();
            if (bGoToLevel)
                bGoToLevel!.Interactable = true;
        }
        Transform t = locker!.Transform;
        currentlockTween = Tweens.Sequence()
            .Append(Tweens.Rotate(t, new Vector3(0f, 0f, 30f), 0.25f))
            .Append(Tweens.Rotate(t, new Vector3(0f, 0f, -30f), 0.25f))
            .Append(Tweens.Rotate(t, Upright, 0.25f))
            .Append(Tweens.Scale(t, Vector3.Zero, 0.5f))
            .SetTarget(this)
            .OnComplete(() =>
            {
                GameSounds.MapUnlocked();
                ShowUnlocked();
            });
    }

    void ShowUnlocked()
    {
        isUnlocked = true;
        SetEnabled(locker, false);
        SetEnabled(hiddenImg, false);
        if (levelName)
            levelName!.Value = Toolbelt.I18nManager.TranslateWithNumber(levelNameStr);
    }

    /// <summary>Shakes the lock; taps are refused until the shake ends, and a running lock animation is left alone.</summary>
    public void PlayLockAnim()
    {
        if (currentlockTween is not null)
            return;
        if (bGoToLevel)
            bGoToLevel!.Interactable = false;
        if (!locker)
        {
            ShakeOver();
            return;
        }
        Transform t = locker!.Transform;
        currentlockTween = Tweens.Sequence()
            .Append(Tweens.Rotate(t, new Vector3(0f, 0f, 30f), 0.1f))
            .Append(Tweens.Rotate(t, new Vector3(0f, 0f, -45f), 0.1f))
            .Append(Tweens.Rotate(t, Upright, 0.1f))
            .SetTarget(this)
            .OnComplete(ShakeOver);
    }

    void ShakeOver()
    {
        if (bGoToLevel)
            bGoToLevel!.Interactable = true;
        currentlockTween = null;
    }

    public void Select()
    {
        isSelected = true;
        MenuHome? home = Home();
        if (isUnlocked)
        {
            // Its zones are shown: a map not read yet is read now, and this cell then holds its template.
            MapLibrary.Resolve(mapToGo);
            if (home)
                home!.ShowPlayButton(this);
            if (GAME)
                GAME!.lastMap = mapToGo;
            Tint(ScreenStyle.Highlight);
            if (home)
                home!.ShowScores(mapToGo);
            return;
        }
        if (!home)
            return;
        int threshold = mapToGo ? mapToGo!.nbTotalStarsToUnlock : 0;
        home!.ShowLackStars(threshold - home.CalculateAllStars());
        home.ShowPlayButton(null);
    }

    public void UnSelect()
    {
        isSelected = false;
        Tint(ScreenStyle.Plain);
    }

    void Tint(Color color)
    {
        if (bGoToLevel && bGoToLevel!.TargetGraphic is Image image && image)
            image.Color = color;
    }

    static void SetEnabled(Image? image, bool on)
    {
        if (image)
            image!.Enabled = on;
    }

    /// <summary>The map's picture; a map without one (or with a destroyed one) shows its number on a card of its own colour.</summary>
    public void SetPreview(Sprite? picture, int mapNumber)
    {
        bool hasPicture = picture;
        if (previewImage)
        {
            previewImage!.Sprite = hasPicture ? picture : null;
            if (!hasPicture)
            {
                Color[] colors = ScreenStyle.CardColors;
                previewImage.Color = colors[((mapNumber - 1) % colors.Length + colors.Length) % colors.Length];
            }
        }
        if (tNumber)
        {
            tNumber!.Enabled = !hasPicture;
            tNumber.Value = mapNumber.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The map's stars under its picture: earned ones gold, the others faint.</summary>
    public void ShowStars(int stars)
    {
        if (!tStars)
            return;
        stars = Math.Clamp(stars, 0, 3);
        tStars!.Value = "<color=#FFC928>" + new string('\u2605', stars) + "</color><color=#FFFFFF59>" + new string('\u2605', 3 - stars) + "</color>";
    }
}
