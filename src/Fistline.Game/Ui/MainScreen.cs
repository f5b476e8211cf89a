using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Fighters;
using Fistline.Game.Flow;
using Fistline.Game.Services;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>Between levels: start, the fighter to play, share, settings and quit over the loaded level.</summary>
public class MainScreen : CachedTransitionScreen, IMenuFirstFocus
{
    public ButtonAndAction settingsBtn = new();
    public ButtonAndAction shareBtn = new();
    public ButtonAndAction startGameBtn = new();

    /// <summary>Leaves the game (desktop only: hidden where the host cannot quit).</summary>
    public ButtonAndAction quitBtn = new();

    /// <summary>One button per fighter, in the fighters' order.</summary>
    public ButtonAndAction[] fighterButtons = [];

    /// <summary>The marks that show the fighter in force, in the same order.</summary>
    public SceneObject?[] fighterMarks = [];

    /// <summary>Raised after a fighter is taken, so that the level's player can change its look at once.</summary>
    public event Action<Fighter>? FighterChosen;

    public Component? FirstFocus => startGameBtn.btn;

    public override void InitButtons()
    {
        base.InitButtons();
        shareBtn.RegisterAction(ShareClick);
        settingsBtn.RegisterAction(SettingsClick);
        startGameBtn.RegisterAction(StartGameClick);
        quitBtn.RegisterAction(QuitClick);
        for (var i = 0; i < fighterButtons.Length; i++)
        {
            var fighter = (Fighter)i;
            fighterButtons[i].RegisterAction(() => ChooseFighter(fighter));
        }
    }

    /// <summary>Takes <paramref name="fighter"/> for the coming fights; choosing the one in force changes nothing.</summary>
    public void ChooseFighter(Fighter fighter)
    {
        if (fighter != GameFighter.Current)
        {
            GameFighter.Choose(fighter, GameFighter.SourceMainScreen);
            FighterChosen?.Invoke(fighter);
        }

        MarkFighter(fighter);
    }

    private void MarkFighter(Fighter fighter)
    {
        for (var i = 0; i < fighterMarks.Length; i++)
        {
            fighterMarks[i]?.SetActive(i == (int)fighter);
        }
    }

    public void ShareClick()
    {
        Singletone<ServiceController>.Instance?.Share();
        MenuAnalytics.Send("Share_Click");
    }

    public void SettingsClick()
    {
        var settings = UI.GetScreen<SettingsScreen>();
        if (settings == null)
        {
            Log.Warning("no settings screen to open");
            return;
        }

        settings.Show(this, null);
        GameOverlays.SetVisible(false);
    }

    /// <summary>Begins the loaded level; nothing happens while no level has registered.</summary>
    public void StartGameClick()
    {
        var game = Singletone<GameController>.Instance;
        if (game?.level is null)
        {
            Log.Warning("Start pressed with no level loaded");
            return;
        }

        // Through the game controller, which also takes the safe-zone offers away as the level starts.
        game.StartLevel();
    }

    public void QuitClick() => HostWindow.Current.Quit();

    public override void Show(CachedTransitionScreen receiver, Action? finalAct)
    {
        base.Show(receiver, finalAct);
        if (receiver != null && receiver.GetType() == typeof(SettingsScreen))
        {
            GameOverlays.SetVisible(true);
        }
    }

    public override void Show(Action? finishAct)
    {
        quitBtn.IsShow = HostWindow.Current.CanQuit;
        MarkFighter(GameFighter.Current);
        base.Show(finishAct);

        // A player at a window is asked once, over the main screen, before the first fight.
        if (GameDifficulty.OfferChoice && UI.GetScreen<DifficultyScreen>() is { IsShow: false } choice)
        {
            choice.Offer(GameDifficulty.SourceFirstStart);
        }
    }
}
