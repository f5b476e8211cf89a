/*
 * Offers the rating prompt when FightingSettings.NeedShowRate allows it. InitButtons has to run
 * first, as it hands each star its index and this screen to report to. A star click returns
 * through ClickOnStar, which refills the row and may reveal the rate button; Rate and CancelRate
 * each send an analytics event and then hide the screen.
 */
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>Asks for one to five stars; enough stars show the button that opens the store page.</summary>
public partial class RateScreen : CachedTransitionScreen, IMenuBack
{
    public int starsForRate = 4;
    public RateStar[] stars = [];
    public ButtonAndAction close = new();
    public ButtonAndAction rate = new();
    public int starsSelected;
    public bool isShowed;
    public BoolStorageData isShowedOnce = new(PreferenceKeys.IsShowedRate, true, false);

    public bool IsShowed => isShowed;

    public bool IsShowedOnce
    {
        get => isShowedOnce.Value;
        set => isShowedOnce.Value = value;
    }

    public override void InitButtons()
    {
        base.InitButtons();
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.Init(this, i);
        }

        close.RegisterAction(CancelRate);
        rate.RegisterAction(Rate);
        rate.IsShow = false;
    }

    public void TryShowRate()
    {
        if (FightingSettings.NeedShowRate)
        {
            // Both marks are set before the prompt appears, so closing it without rating still
            // counts as having shown it.
            isShowed = true;
            RatePromptState.MarkShownInSession();
            IsShowedOnce = true;
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void ClickOnStar(int id)
    {
        // Emptying the row first lets a lower pick shrink it: id 1 after id 4 leaves stars 0 and 1
        // filled.
        foreach (var star in stars)
        {
            if (star != null)
            {
                star.Selected = false;
            }
        }

        for (var i = 0; i <= id && i < stars.Length; i++)
        {
            if (stars[i] != null)
            {
                stars[i].Selected = true;
            }
        }

        // Ids start at 0, so with the default threshold of 4 the fourth star (id 3) reveals the
        // button.
        starsSelected = id + 1;
        if (starsSelected >= starsForRate)
        {
            rate.IsShow = true;
        }
    }

    public void Rate()
    {
        MenuAnalytics.Send("rateGame", MenuAnalytics.Arg("stars", starsSelected));
        // A revealed button stays up when fewer stars are picked afterwards, so the count is
        // tested again here.
        if (starsSelected >= starsForRate)
        {
            Singletone<ServiceController>.Instance?.Rate();
        }

        Hide();
    }

    public void CancelRate()
    {
        MenuAnalytics.Send("RateGameCancel", MenuAnalytics.Arg("stars", "closed"));
        Hide();
    }

    /// <summary>Comes to the front of the screens laid after it (the fight's overlays) before it shows.</summary>
    public override void Show(Action? finishAct)
    {
        Transform.SetAsLastSibling();
        base.Show(finishAct);
    }

    public bool MenuBack()
    {
        CancelRate();
        return true;
    }
}
