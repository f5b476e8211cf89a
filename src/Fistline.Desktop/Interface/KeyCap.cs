using System.Numerics;

namespace Fistline.Desktop.Interface;

/// <summary>A bound button's rectangle in window pixels (x, y, width, height) and the key shown on it.</summary>
public readonly record struct KeyCap(Vector4 Rect, string Label);
