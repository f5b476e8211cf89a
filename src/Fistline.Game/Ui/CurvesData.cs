namespace Fistline.Game.Ui;

/// <summary>A set of curves to pick from.</summary>
public class CurvesData
{
    public List<CurveData> curves = new();
}
