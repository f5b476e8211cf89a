using System.Globalization;
using Fistline.Engine.IO;

namespace Fistline.Engine;

/// <summary>
/// The key-value store of one runtime, kept in one file. Plain entries are stored in clear; secure
/// entries keep both name and value encrypted. Every change rewrites the file atomically at once.
/// A file that cannot be read whole (damaged, unreadable, not a file, too large, of another or a newer
/// version) is moved aside and kept before anything is written; when it cannot be moved, saves stay off
/// for the run rather than overwrite it. Main thread only.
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
    private readonly IFileSystem files;
    private readonly TimeProvider clock;
    private bool saveFailing;

    public Preferences(string filePath, string encryptionKey, GameLog log, IFileSystem? files = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentException.ThrowIfNullOrEmpty(encryptionKey);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        cipher = new PreferencesCipher(encryptionKey);
        this.log = log;
        this.files = files ?? DiskFileSystem.Instance;
        this.clock = clock ?? TimeProvider.System;

        var content = Load();
        plain = content.Plain;
        secure = content.Secure;
    }

    public string FilePath { get; }

    /// <summary>False for a run whose unreadable file could not be moved aside: changes then stay in memory.</summary>
    public bool SavingEnabled { get; private set; } = true;

    /// <summary>Where an unusable file was moved at start-up; null when none was.</summary>
    public string? SetAsidePath { get; private set; }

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
        AtomicFile.RemoveStaleTemporaries(FilePath, files);
        var read = SafeFile.Read(FilePath, FileLimits.Store, files);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            return new PreferencesFileContent();
        }

        if (!read.IsRead)
        {
            KeepAside("unreadable", "could not be read (" + read.Problem + ")", "The game starts from the default values.");
            return new PreferencesFileContent();
        }

        var content = PreferencesFile.Read(read.Bytes, cipher);
        if (content.NewerVersion is { } version)
        {
            KeepAside(
                "version-" + version.ToString(CultureInfo.InvariantCulture),
                "was written by a newer version of the game (format version " + version.ToString(CultureInfo.InvariantCulture) + ")",
                "This version starts from the default values and leaves it for the newer one.");
        }
        else if (content.Problem is not null)
        {
            // What survived stays in use; the damaged original is kept for whoever wants the rest back.
            KeepAside(
                "unreadable",
                "is damaged (" + content.Problem + ", " + content.UnreadableLines.ToString(CultureInfo.InvariantCulture) + " unreadable lines)",
                "What could be read is in use; what could not counts as absent.");
        }

        return content;
    }

    /// <summary>Moves the file aside under a telling name, or turns saving off for the run; one warning either way.</summary>
    private void KeepAside(string label, string what, string consequence)
    {
        try
        {
            SetAsidePath = SetAside.Move(FilePath, label, clock.GetUtcNow(), files);
            log.Warning("Preferences file '" + FilePath + "' " + what + "; it was moved to '" + SetAsidePath + "' and kept. " + consequence);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingEnabled = false;
            log.Warning("Preferences file '" + FilePath + "' " + what + " and could not be moved aside (" + e.Message
                + "); saving is off for this run so that it is not overwritten. " + consequence);
        }
    }

    private void Save()
    {
        if (!SavingEnabled)
        {
            return;
        }

        var bytes = PreferencesFile.Write(plain, secure);
        try
        {
            AtomicFile.Write(FilePath, bytes, files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values stay in memory and the old file stays whole; the next change tries again. One line per run of failures.
            if (!saveFailing)
            {
                log.Warning(e is FolderNotSyncedException
                    ? "Preferences were saved to '" + FilePath + "', but " + e.Message + "; a power cut could bring back the values saved before it, and the next change tries again."
                    : "Preferences could not be saved to '" + FilePath + "' (" + e.Message + "); the file keeps its last saved values and the next change tries again.");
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
