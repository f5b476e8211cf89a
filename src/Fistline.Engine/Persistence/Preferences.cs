using System.Globalization;

namespace Fistline.Engine;

/// <summary>Key-value store of one runtime (placeholder until the file-backed store lands).</summary>
public sealed class Preferences
{
    public const string DefaultEncryptionKey = "fistline-default-preferences-key";

    private readonly Dictionary<string, string> plain = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> secure = new(StringComparer.Ordinal);

    public Preferences(string filePath, string encryptionKey, GameLog log)
    {
        FilePath = filePath;
        _ = encryptionKey;
        _ = log;
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => plain.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => plain[key] = value.ToString(CultureInfo.InvariantCulture);

    public float GetFloat(string key, float defaultValue = 0f) => plain.TryGetValue(key, out var v) && float.TryParse(v, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => plain[key] = value.ToString("R", CultureInfo.InvariantCulture);

    public string GetString(string key, string defaultValue = "") => plain.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => plain[key] = value;

    public bool HasKey(string key) => plain.ContainsKey(key);

    public void DeleteKey(string key) => plain.Remove(key);

    public int GetSecureInt(string key, int defaultValue) => secure.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetSecureInt(string key, int value) => secure[key] = value.ToString(CultureInfo.InvariantCulture);

    public string GetSecureString(string key, string defaultValue) => secure.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetSecureString(string key, string value) => secure[key] = value;

    public bool HasSecureKey(string key) => secure.ContainsKey(key);

    public void DeleteSecureKey(string key) => secure.Remove(key);

    public bool GetBool(string key, bool defaultValue) => HasSecureKey(key) ? GetSecureInt(key, 0) != 0 : defaultValue;

    public void SetBool(string key, bool value) => SetSecureInt(key, value ? 1 : 0);

    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = GetSecureString(key, string.Empty);
        return text.Length == 0 ? defaultValue : DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
    }

    public void SetDateTime(string key, DateTime value) => SetSecureString(key, value.ToString("o", CultureInfo.InvariantCulture));

    public void DeleteAll()
    {
        plain.Clear();
        secure.Clear();
    }
}
