using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Screen-geometry helpers for interface components.</summary>
public static class UIUtils
{
    /// <summary>The centre of the display in pixels, cached until it reads zero or the window size changes.</summary>
    public static Vector2 ScreenCenter
    {
        get
        {
            var state = GameRuntime.Current.State<UiUtilsState>();
            var size = new Vector2(Screen.Width, Screen.Height);
            if (state.screenCenter == Vector2.Zero || state.displaySize != size)
            {
                state.screenCenter = size * 0.5f;
                state.displaySize = size;
            }

            return state.screenCenter;
        }
    }

    /// <summary>The rectangle's pivot point plus half its size delta in x and y; <paramref name="sizeCoff"/> is not used.</summary>
    public static Vector3 GetCenterPosition(RectTransform tr, float sizeCoff)
    {
        ArgumentNullException.ThrowIfNull(tr);
        var position = tr.PivotPosition + (tr.SizeDelta * 0.5f);
        return new Vector3(position, tr.Transform.Position.Z);
    }

    internal sealed class UiUtilsState
    {
        public Vector2 screenCenter;
        public Vector2 displaySize;
    }
}
