using System.Globalization;

namespace Fistline.Engine;

/// <summary>
/// The key-value store of one runtime, kept in one file. Plain entries are stored in clear; secure
/// entries keep both name and value encrypted. Every change rewrites the file atomically at once.
/// Main thread only.
/// </summary>
public sealed class Preferences
{
    /// <summary>Default of the encryption-key setting; a build or a configuration may change it.</summary>
    public const string DefaultEncryptionKey = "fistline-default-preferences-key";

    private readonly PreferencesCipher cipher;
    private readonly GameLog log;
    private readonly Dictionary<string, StoredValue> plain;
    private readonly Dictionary<string, SecureEntry> secure;
    private readonly Dictionary<string, string> hiddenNames = new(StringComparer.Ordinal);
    private bool saveFailing;

    public Preferences(string filePath, string encryptionKey, GameLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentException.ThrowIfNullOrEmpty(encryptionKey);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        cipher = new PreferencesCipher(encryptionKey);
        this.log = log;

        var content = Load();
        plain = content.Plain;
        secure = content.Secure;
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGetPlain(key, StoredValueKind.Int, out var value) ? value.IntValue : defaultValue;

    public void SetInt(string key, int value) => SetPlain(key, StoredValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGetPlain(key, StoredValueKind.Float, out var value) ? value.FloatValue : defaultValue;

    public void SetFloat(string key, float value) => SetPlain(key, StoredValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGetPlain(key, StoredValueKind.String, out var value) ? value.Text : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SetPlain(key, StoredValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return plain.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (plain.Remove(key))
        {
            Save();
        }
    }

    public int GetSecureInt(string key, int defaultValue) =>
        TryGetSecure(key, StoredValueKind.Int, out var value) ? value.IntValue : defaultValue;

    public void SetSecureInt(string key, int value) => SetSecure(key, StoredValue.Of(value));

    public string GetSecureString(string key, string defaultValue) =>
        TryGetSecure(key, StoredValueKind.String, out var value) ? value.Text : defaultValue;

    public void SetSecureString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SetSecure(key, StoredValue.Of(value));
    }

    public bool HasSecureKey(string key) => secure.ContainsKey(HiddenName(key));

    public void DeleteSecureKey(string key)
    {
        if (secure.Remove(HiddenName(key)))
        {
            Save();
        }
    }

    /// <summary>Stored as a secure int, 1 or 0; any nonzero int reads as true.</summary>
    public bool GetBool(string key, bool defaultValue) =>
        TryGetSecure(key, StoredValueKind.Int, out var value) ? value.IntValue != 0 : defaultValue;

    public void SetBool(string key, bool value) => SetSecureInt(key, value ? 1 : 0);

    /// <summary>Stored as secure round-trip text, so the instant and its kind come back unchanged.</summary>
    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = GetSecureString(key, string.Empty);
        if (text.Length == 0)
        {
            return defaultValue;
        }

        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value))
        {
            return value;
        }

        // Names stay out of the log: the file hides them too.
        log.Warning("A stored date could not be read; the default is used.");
        return defaultValue;
    }

    public void SetDateTime(string key, DateTime value) =>
        SetSecureString(key, value.ToString("o", CultureInfo.InvariantCulture));

    public void DeleteAll()
    {
        plain.Clear();
        secure.Clear();
        Save();
    }

    private bool TryGetPlain(string key, StoredValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return plain.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void SetPlain(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        plain[key] = value;
        Save();
    }

    private bool TryGetSecure(string key, StoredValueKind kind, out StoredValue value)
    {
        if (secure.TryGetValue(HiddenName(key), out var entry) && entry.Value.Kind == kind)
        {
            value = entry.Value;
            return true;
        }

        value = default;
        return false;
    }

    private void SetSecure(string key, StoredValue value)
    {
        var hiddenName = HiddenName(key);
        secure[hiddenName] = new SecureEntry(value, cipher.Seal(hiddenName, value));
        Save();
    }

    private string HiddenName(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!hiddenNames.TryGetValue(key, out var hiddenName))
        {
            hiddenName = cipher.HideName(key);
            hiddenNames.Add(key, hiddenName);
        }

        return hiddenName;
    }

    private PreferencesFileContent Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return new PreferencesFileContent();
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Preferences file '" + FilePath + "' could not be read (" + e.Message + "); stored values read as absent.");
            return new PreferencesFileContent();
        }

        var content = PreferencesFile.Read(bytes, cipher);
        if (content.Problem is not null)
        {
            // One line for the whole file; what survived is written back clean on the next change.
            log.Warning("Preferences file '" + FilePath + "' is damaged (" + content.Problem + ", "
                + content.UnreadableLines.ToString(CultureInfo.InvariantCulture) + " unreadable lines); "
                + "what could not be read counts as absent, and the next change rewrites the file clean.");
        }

        return content;
    }

    private void Save()
    {
        var bytes = PreferencesFile.Write(plain, secure);
        try
        {
            AtomicFile.Write(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values stay in memory; the next change tries again. One line per run of failures.
            if (!saveFailing)
            {
                log.Error("Preferences could not be saved to '" + FilePath + "': " + e.Message);
            }

            saveFailing = true;
            return;
        }

        if (saveFailing)
        {
            log.Info("Preferences saved to '" + FilePath + "' again.");
            saveFailing = false;
        }
    }
}
