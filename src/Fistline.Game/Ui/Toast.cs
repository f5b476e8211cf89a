using System.Collections;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>A short message at the foot of the window that fades out by itself; it keeps time while the game is paused.</summary>
public class Toast : Component
{
    public UiText? label;
    public UiGroup? group;
    public float showSeconds = 2f;
    public float fadeSeconds = 0.3f;

    private Routine? running;

    /// <summary>The text of the last toast shown.</summary>
    public string LastText { get; private set; } = string.Empty;

    /// <summary>Shows <paramref name="text"/> on the game's toast; logged when there is none.</summary>
    public static void Show(string text)
    {
        var toast = GameRuntime.Current.FindFirst<Toast>();
        if (toast == null || !toast.SceneObject.ActiveInHierarchy)
        {
            Log.Info("Toast: " + text);
            return;
        }

        toast.Display(text);
    }

    public void Display(string text)
    {
        LastText = text;
        if (label != null)
        {
            label.Text = text;
        }

        if (running != null)
        {
            StopCoroutine(running);
        }

        running = StartCoroutine(Run());
    }

    protected override void Awake()
    {
        if (group != null)
        {
            group.Alpha = 0f;
            group.blocksRaycasts = false;
        }
    }

    private IEnumerator Run()
    {
        SetAlpha(1f);
        yield return new WaitForSecondsRealtime(showSeconds);
        var t = 0f;
        while (t < fadeSeconds)
        {
            t += Time.UnscaledDeltaTime;
            SetAlpha(1f - Math.Clamp(t / fadeSeconds, 0f, 1f));
            yield return null;
        }

        SetAlpha(0f);
        running = null;
    }

    private void SetAlpha(float alpha)
    {
        if (group != null)
        {
            group.Alpha = alpha;
        }
    }
}
