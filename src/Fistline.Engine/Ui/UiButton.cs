namespace Fistline.Engine;

/// <summary>
/// A pressable control. A click (press and release on it) runs <see cref="onClick"/> when the button and
/// every group above it are interactable. The host tints <see cref="targetGraphic"/> with <see cref="CurrentTint"/>.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public bool interactable = true;

    public Color normalColor = Color.White;

    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic the tint applies to; the image on the same object when not set.</summary>
    public UiGraphic? targetGraphic;

    public bool IsPressed { get; private set; }

    public Color CurrentTint => !IsInteractable() ? disabledColor : IsPressed ? pressedColor : normalColor;

    public bool IsInteractable() => interactable && IsActiveAndEnabled && UiGroup.IsInteractableAt(SceneObject);

    public void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }

    protected override void Awake() => LinkTarget();

    // Builders often pick the target after adding the button; linking again before the first frame honours that.
    protected override void Start() => LinkTarget();

    private void LinkTarget()
    {
        targetGraphic ??= GetComponent<UiGraphic>();
        if (targetGraphic != null)
        {
            targetGraphic.tintSource = this;
        }
    }

    protected override void OnDisable() => IsPressed = false;
}
