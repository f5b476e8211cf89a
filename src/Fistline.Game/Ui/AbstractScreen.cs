using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>A full-screen panel or overlay, shown and hidden through its animator.</summary>
public abstract class AbstractScreen : Component
{
    protected static readonly Action Nothing = static () => { };

    private Animator? animator;

    protected bool isInited;

    protected bool isShow;

    /// <summary>The animator on the screen's own object, looked up on first use.</summary>
    protected Animator? animatorComponent => animator ??= GetComponent<Animator>();

    /// <summary>The logical visibility; setting it also activates or deactivates the screen's object.</summary>
    public bool IsShow
    {
        get => isShow;
        set
        {
            isShow = value;
            SceneObject.SetActive(value);
        }
    }

    public virtual void UIAwake()
    {
    }

    public virtual void UIStart()
    {
    }

    public abstract void Show(Action? finishAct);

    public abstract void Hide(Action? finishAct);

    public abstract void Show();

    public abstract void Hide();

    public virtual void InitButtons() => isInited = true;

    protected override void Awake() => UIAwake();

    protected override void Start() => UIStart();
}
