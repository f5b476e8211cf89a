using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Localisation;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>A fighter's panel on the battle HUD: portrait, name and health bar.</summary>
public class PlayerHud : Component
{
    public UiImage? icon;

    /// <summary>Objects that decorate the portrait; shown only with a portrait.</summary>
    public SceneObject[] iconElements = [];

    public UpdatableText playerName = new();

    public HealthBar? health;

    protected Routine? hideHud;

    private HealthSystem? nameSource;
    private int shownLanguage = -1;

    public Sprite? Icon
    {
        get => icon != null ? icon.sprite : null;
        set
        {
            bool hasIcon = value != null;
            if (icon != null)
            {
                icon.sprite = value;
                icon.SceneObject.SetActive(hasIcon);
            }

            foreach (var element in iconElements)
            {
                element?.SetActive(hasIcon);
            }
        }
    }

    /// <summary>The fighter's name on the panel (the object's own name stays on <see cref="Component.Name"/> of the base).</summary>
    public new string Name
    {
        get => playerName.text?.Text ?? string.Empty;
        set => playerName.Update(value);
    }

    public float Health
    {
        get => health != null ? health.CurrentValue : 0f;
        set
        {
            if (health != null)
            {
                health.SetPercentage(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f), false);
            }
        }
    }

    /// <summary>Shows the panel for a fighter at once: portrait, name, bar set without trailing; a pending hide is cancelled.</summary>
    public void Init(string name, float health, Sprite? icon)
    {
        Icon = icon;
        Name = name;
        this.health?.SetPercentage(float.IsNaN(health) ? 0f : health, true);
        CancelHide();
        SceneObject.SetActive(true);
    }

    public void Reset() => health?.Reset();

    /// <summary>
    /// Hides the panel after <paramref name="delay"/> seconds; the wait runs on the registry, so it outlives the
    /// HUD's own hiding. A hide asked for earlier still runs; only the latest is kept, for <see cref="Init"/> to cancel.
    /// </summary>
    public void Hide(float delay)
    {
        var owner = UI.TimerOwner(this);
        if (owner == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        hideHud = CoroutineExtention.WaitAndStart(owner, delay, HideNow);
    }

    /// <summary>Takes the name from <paramref name="unit"/> again whenever the language changes.</summary>
    public void Follow(HealthSystem? unit)
    {
        if (!ReferenceEquals(nameSource, unit))
        {
            // Read once more on the next frame, in case the language changed since the name was shown.
            nameSource = unit;
            shownLanguage = -1;
        }
    }

    protected override void Update()
    {
        if (nameSource == null || shownLanguage == LanguageController.Language)
        {
            return;
        }

        shownLanguage = LanguageController.Language;
        if (nameSource.IsAlive())
        {
            Name = nameSource.PlayerName;
        }
    }

    /// <summary>Shows the panel; a pending hide still runs.</summary>
    public void Show() => SceneObject.SetActive(true);

    private void CancelHide()
    {
        hideHud?.Stop();
        hideHud = null;
    }

    // The kept handle of an ended wait reads as done, so an earlier hide ending leaves the latest cancellable.
    private void HideNow()
    {
        if (this.IsAlive())
        {
            SceneObject.SetActive(false);
        }
    }
}
