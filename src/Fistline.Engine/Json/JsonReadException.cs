namespace Fistline.Engine.Json;

/// <summary>A read that the document cannot answer, such as converting a member of a number.</summary>
public sealed class JsonReadException : InvalidOperationException
{
    public JsonReadException()
    {
    }

    public JsonReadException(string message)
        : base(message)
    {
    }

    public JsonReadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
