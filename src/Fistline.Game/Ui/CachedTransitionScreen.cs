using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>A screen that remembers the screen it was opened from, so that <see cref="Back()"/> returns there.</summary>
public class CachedTransitionScreen : AnimatedScreen
{
    public CachedTransitionScreen? receiverScreen;

    public override void UIAwake()
    {
        InitAnimatorParameters();
        InitButtons();
    }

    /// <summary>Opens this screen from <paramref name="receiver"/>, which hides and is remembered for <see cref="Back()"/>.</summary>
    public virtual void Show(CachedTransitionScreen receiver, Action? finalAct)
    {
        receiverScreen = receiver;
        ShowRule(receiver, finalAct);
    }

    public virtual void ShowRule(CachedTransitionScreen prevScreen, Action? finalAct)
    {
        prevScreen?.Hide();
        Show(finalAct);
    }

    public virtual void BackRule(Action? finalAct)
    {
        if (receiverScreen != null)
        {
            if (!receiverScreen.IsShow)
            {
                receiverScreen.Show(this, finalAct);
            }

            var root = Singletone<AbstractUIScreen>.Instance;
            if (root != null)
            {
                root.currentScreen = receiverScreen;
            }

            receiverScreen.BecomeCurrentScreen();
        }

        Hide();
    }

    public virtual void Back(Action? finalAct) => BackRule(finalAct);

    public virtual void Back() => Back(Nothing);

    public virtual void BecomeCurrentScreen()
    {
    }
}
