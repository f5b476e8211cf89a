using System.Numerics;

namespace Fistline.Content.Sprites;

/// <summary>Signed distance from a point to a shape's edge: negative inside, in the drawing's units.</summary>
internal delegate float DistanceField(Vector2 point);
