using System.Globalization;

namespace Fistline.Engine;

/// <summary>Key-value store of one runtime (placeholder until the file-backed store lands).</summary>
public sealed class Preferences
{
    public const string DefaultEncryptionKey = "fistline-default-preferences-key";

    private Dictionary<string, string> plain = new(StringComparer.Ordinal);
    private Dictionary<string, string> secure = new(StringComparer.Ordinal);

    public Preferences(string filePath, string encryptionKey, GameLog log)
    {
        FilePath = filePath;
        _ = encryptionKey;
        _ = log;
        if (File.Exists(filePath))
        {
            var stored = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(filePath));
            if (stored is not null)
            {
                plain = stored.GetValueOrDefault("plain") ?? plain;
                secure = stored.GetValueOrDefault("secure") ?? secure;
            }
        }
    }

    private void Save() => File.WriteAllText(FilePath, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, Dictionary<string, string>> { ["plain"] = plain, ["secure"] = secure }));

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => plain.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        plain[key] = value.ToString(CultureInfo.InvariantCulture);
        Save();
    }

    public float GetFloat(string key, float defaultValue = 0f) => plain.TryGetValue(key, out var v) && float.TryParse(v, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value)
    {
        plain[key] = value.ToString("R", CultureInfo.InvariantCulture);
        Save();
    }

    public string GetString(string key, string defaultValue = "") => plain.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        plain[key] = value;
        Save();
    }

    public bool HasKey(string key) => plain.ContainsKey(key);

    public void DeleteKey(string key)
    {
        plain.Remove(key);
        Save();
    }

    public int GetSecureInt(string key, int defaultValue) => secure.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetSecureInt(string key, int value)
    {
        secure[key] = value.ToString(CultureInfo.InvariantCulture);
        Save();
    }

    public string GetSecureString(string key, string defaultValue) => secure.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetSecureString(string key, string value)
    {
        secure[key] = value;
        Save();
    }

    public bool HasSecureKey(string key) => secure.ContainsKey(key);

    public void DeleteSecureKey(string key)
    {
        secure.Remove(key);
        Save();
    }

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
