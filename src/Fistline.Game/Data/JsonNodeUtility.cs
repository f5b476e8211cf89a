using System.Numerics;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>Vectors and numbers to and from JSON nodes.</summary>
public static class JsonNodeUtility
{
    public static JsonArray ToJson(Vector3 v) => new JsonArray().Add(v.X).Add(v.Y).Add(v.Z);

    public static JsonNode ToJson(float val) => val;

    /// <summary>Missing elements read 0.</summary>
    public static Vector3 ToVector3(JsonNode arr)
    {
        ArgumentNullException.ThrowIfNull(arr);
        return new Vector3(arr[0].AsFloat, arr[1].AsFloat, arr[2].AsFloat);
    }
}
