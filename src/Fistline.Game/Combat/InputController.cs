/*
 * Polls the first pointer on each Update and turns its state into events. A new press raises
 * touchDown, touch and click together, a held pointer raises the swipes, and a release raises
 * touchUp. isTouch carries the press from frame to frame and so decides which of the three
 * applies.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>General touch input on the world: touches, clicks and swipes of the first pointer.</summary>
public class InputController : Singletone<InputController>
{
    private const int FirstPointer = 0;

    public bool enableTouchOnUi;
    public float clickDuration = 0.3f;
    public float distanceToTouch = 10f;
    public Vector2 startPos;
    public bool isTouch;
    public float clickTime;
    public Vector2 dltPos;

    public event Action<float>? swipeX;

    public event Action<float>? swipeY;

    public event Action<Vector3>? touch;

    public event Action<Vector3>? touchUp;

    public event Action? touchDown;

    public event Action? click;

    protected override void Awake()
    {
        // Empty handlers keep the events non-null; click also gets its sound here.
        swipeX += static _ => { };
        swipeY += static _ => { };
        touch += static _ => { };
        touchUp += static _ => { };
        touchDown += static () => { };
        click += static () => SoundManager.PlaySound(SoundNames.ClickNew);
    }

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (!events.TryGetPointer(FirstPointer, out var position, out var pressed))
        {
            // A missing pointer counts as released, so a touch in progress still ends with
            // touchUp.
            pressed = false;
        }

        if (pressed && !isTouch)
        {
            // With the flag set, a press over the UI leaves isTouch false, so a held pointer is
            // tested again next frame.
            if (enableTouchOnUi && events.IsPointerOverUi(position))
            {
                return;
            }

            isTouch = true;
            clickTime = Time.GameTime;
            startPos = position;
            touchDown?.Invoke();
            touch?.Invoke(WorldPoint(position));
            click?.Invoke();
            return;
        }

        if (pressed)
        {
            Swipe(position);
            return;
        }

        if (isTouch)
        {
            isTouch = false;
            touchUp?.Invoke(WorldPoint(position));
        }
    }

    private void Swipe(Vector2 position)
    {
        dltPos = position - startPos;
        if (dltPos == Vector2.Zero)
        {
            return;
        }

        if (dltPos.X != 0f)
        {
            // The sign is flipped: 10 units toward positive X with a DeltaTime of 0.02 sends -0.2.
            swipeX?.Invoke(-dltPos.X * Time.DeltaTime);
        }

        if (dltPos.Y != 0f)
        {
            swipeY?.Invoke(-dltPos.Y * Time.DeltaTime);
        }

        // Moving the start on makes the next delta cover only the movement since this frame.
        startPos = position;
    }

    private Vector3 WorldPoint(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera.IsAlive() ? camera.ScreenToWorldPoint(new Vector3(screen, distanceToTouch)) : Vector3.Zero;
    }
}
