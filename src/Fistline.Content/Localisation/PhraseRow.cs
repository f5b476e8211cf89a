namespace Fistline.Content.Localisation;

/// <summary>One phrase in every shipped language; null where a language falls back to English on purpose.</summary>
public sealed record PhraseRow(string Key, string English, string? Russian, string? German, string? Spanish, string? Portuguese);
