using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>The knob's look in one state of a switch.</summary>
[Serializable]
public class ToggleState
{
    public Vector3 localPosition;
    public Color color = Color.White;
}
