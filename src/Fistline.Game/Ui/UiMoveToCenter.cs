/*
 * Moves its own transform on each Update, along the single axis named by axisType. With
 * fixedPosition the target comes from the container's centre; otherwise it is the display centre,
 * held within the container's width. Nothing moves while container or myTransform is missing.
 */
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Keeps a label horizontally centred on the display while it stays inside its container.</summary>
public class UiMoveToCenter : Component
{
    public bool fixedPosition = true;
    public ResultAxis axisType;
    public RectTransform? container;
    public RectTransform? myTransform;
    /// <summary>
    /// Screen width over 1080, so 540 pixels give 0.5; Awake overwrites any value assigned before
    /// it.
    /// </summary>
    public float err = 1f;

    public void UpdatePosition()
    {
        if (container is null || myTransform is null)
        {
            return;
        }

        if (fixedPosition)
        {
            MoveTo(UIUtils.GetCenterPosition(container, 0f) * err);
            return;
        }

        var centre = UIUtils.ScreenCenter.X;
        var origin = container.Transform.Position;
        // The container's position is taken as its left edge, and half the label is kept free at
        // both ends. With origin 100, err 1, container 400 and label 100 wide, the limits are 150
        // and 450, so a display centre of 540 puts the label at 450.
        var halfOwn = err * myTransform.Rect.Width / 2f;
        var left = origin.X + halfOwn;
        var right = origin.X + (err * container.Rect.Width) - halfOwn;
        if (left < centre && centre < right)
        {
            MoveTo(new Vector3(UIUtils.ScreenCenter, origin.Z));
        }
        else if (centre < left)
        {
            MoveTo(origin with { X = left });
        }
        else if (centre > right)
        {
            MoveTo(origin with { X = right });
        }
    }

    protected override void Awake()
    {
        myTransform ??= GetComponent<RectTransform>();
        err = Screen.Width / 1080f;
    }

    protected override void Update() => UpdatePosition();

    private void MoveTo(Vector3 target)
    {
        var position = Transform.Position;
        switch (axisType)
        {
            case ResultAxis.X:
                Transform.Position = position with { X = target.X };
                break;
            case ResultAxis.Y:
                Transform.Position = position with { Y = target.Y };
                break;
            default:
                break;
        }
    }
}
