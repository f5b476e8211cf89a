namespace Fistline.Engine;

/// <summary>One typed value of the preferences store, as held in memory.</summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int IntValue, float FloatValue, string Text)
{
    public static StoredValue Of(int value) => new(StoredValueKind.Int, value, 0f, string.Empty);

    public static StoredValue Of(float value) => new(StoredValueKind.Float, 0, value, string.Empty);

    public static StoredValue Of(string value) => new(StoredValueKind.String, 0, 0f, value);
}
