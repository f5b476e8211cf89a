namespace Fistline.Engine;

/// <summary>Type of a value held in the preferences store; reading a key as another type yields the default.</summary>
internal enum StoredValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
