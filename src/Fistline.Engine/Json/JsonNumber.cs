using System.Globalization;

namespace Fistline.Engine.Json;

/// <summary>A JSON number, always held as a double.</summary>
public sealed class JsonNumber : JsonNode
{
    public JsonNumber(double value)
    {
        Number = value;
    }

    public double Number { get; }

    public override JsonKind Kind => JsonKind.Number;

    public override double AsDouble => Number;

    public override string Value => Number.ToString(CultureInfo.InvariantCulture);

    internal override void WriteTo(System.Text.StringBuilder builder)
    {
        // JSON has no literal for NaN or the infinities; as quoted text they still read back as numbers.
        if (!double.IsFinite(Number))
        {
            builder.Append('"').Append(Number.ToString(CultureInfo.InvariantCulture)).Append('"');
            return;
        }

        builder.Append(Number.ToString("G15", CultureInfo.InvariantCulture));
    }
}
