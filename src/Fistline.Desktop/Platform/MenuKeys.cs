using System.Numerics;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Platform;

/// <summary>
/// Reads the menu commands of a frame from the keyboard and the first pad: arrows, the d-pad or the
/// left stick move (repeating while held), Enter or A confirm, Esc or B go back. Space stays the jump.
/// </summary>
public sealed class MenuKeys
{
    private const int Pad = 0;
    private const float StickThreshold = 0.6f;
    private const float FirstRepeat = 0.4f;
    private const float RepeatEvery = 0.12f;

    private MenuCommand heldDirection;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The commands whose keys are down: back (Esc, Backspace or the pad's B), confirm and the direction.</summary>
    public static MenuCommand Held()
    {
        var pad = Raylib.IsGamepadAvailable(Pad);
        var held = HeldDirection(pad);
        if ((pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight)) || Raylib.IsKeyDown(KeyboardKey.Escape) || Raylib.IsKeyDown(KeyboardKey.Backspace))
        {
            held |= MenuCommand.Back;
        }

        if ((pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)) || Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter))
        {
            held |= MenuCommand.Confirm;
        }

        return held;
    }

    /// <summary>The commands of this frame; <paramref name="frameSeconds"/> paces the repeat of a held direction.</summary>
    public MenuCommand Read(float frameSeconds)
    {
        var commands = MenuCommand.None;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.LeftAlt) && !Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            commands |= MenuCommand.Confirm;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            commands |= MenuCommand.Confirm;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace))
        {
            commands |= MenuCommand.Back;
        }

        var pad = Raylib.IsGamepadAvailable(Pad);
        if (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown))
        {
            commands |= MenuCommand.Confirm;
        }

        if (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight))
        {
            commands |= MenuCommand.Back;
        }

        return commands | Direction(pad, frameSeconds);
    }

    /// <summary>The direction held now, pressed on the first frame and then repeated after a pause.</summary>
    public MenuCommand Repeat(MenuCommand held, float frameSeconds)
    {
        if (held == MenuCommand.None || held != heldDirection)
        {
            heldDirection = held;
            heldFor = 0f;
            nextRepeat = FirstRepeat;
            return held;
        }

        heldFor += frameSeconds;
        if (heldFor < nextRepeat)
        {
            return MenuCommand.None;
        }

        nextRepeat += RepeatEvery;
        return held;
    }

    private MenuCommand Direction(bool pad, float frameSeconds) => Repeat(HeldDirection(pad), frameSeconds);

    private static MenuCommand HeldDirection(bool pad)
    {
        var held = MenuCommand.None;
        var stick = pad ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.Up) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp)) || stick.Y < -StickThreshold)
        {
            held = MenuCommand.Up;
        }
        else if (Raylib.IsKeyDown(KeyboardKey.Down) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown)) || stick.Y > StickThreshold)
        {
            held = MenuCommand.Down;
        }
        else if (Raylib.IsKeyDown(KeyboardKey.Left) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) || stick.X < -StickThreshold)
        {
            held = MenuCommand.Left;
        }
        else if (Raylib.IsKeyDown(KeyboardKey.Right) || (pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) || stick.X > StickThreshold)
        {
            held = MenuCommand.Right;
        }

        return held;
    }
}
