/*
 * Derives two keys from one secret and uses them to hide entry names and to seal and open entry
 * values. The constructor runs HKDF once, and the keys then stay fixed for the life of the object.
 * A caller first gets the hidden name from HideName and passes it to Seal; TryOpen needs that same
 * hidden name and secret to get the value back. Inside the seal, a value is one kind byte followed
 * by its payload.
 */
using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Fistline.Engine;

/// <summary>
/// Keys and primitives of the encrypted entries. Names are hidden by a keyed hash (deterministic, so a
/// name can be looked up); values are sealed with AES-GCM under a fresh nonce and bound to their hidden
/// name, so an entry moved under another name fails to open.
/// </summary>
internal sealed class PreferencesCipher
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    /// <summary>
    /// Part of the key derivation: other bytes here give other keys, and entries already stored
    /// would no longer open.
    /// </summary>
    private static readonly byte[] Salt = "fistline.preferences.v1"u8.ToArray();
    private static readonly byte[] AssociatedPrefix = "fistline.preferences.v1/"u8.ToArray();
    /// <summary>
    /// Throws on malformed UTF-8, where Encoding.UTF8 would quietly substitute replacement
    /// characters.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] nameKey;
    private readonly byte[] valueKey;

    public PreferencesCipher(string secret)
    {
        var material = Encoding.UTF8.GetBytes(secret);
        var pseudoRandomKey = HKDF.Extract(HashAlgorithmName.SHA256, material, Salt);
        // The differing labels make the two keys independent although they come from the same
        // secret.
        nameKey = Expand(pseudoRandomKey, "name"u8);
        valueKey = Expand(pseudoRandomKey, "value"u8);
    }

    public string HideName(string name) => Base64Url.EncodeToString(HMACSHA256.HashData(nameKey, Encoding.UTF8.GetBytes(name)));

    public string Seal(string hiddenName, StoredValue value)
    {
        var plain = Encode(value);
        // The layout is nonce, ciphertext, tag. An int encodes to 5 bytes, so it seals to 12 + 5 +
        // 16 = 33 bytes, or 44 Base64Url characters.
        var sealedBytes = new byte[NonceSize + plain.Length + TagSize];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(valueKey, TagSize);
        aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize, plain.Length), sealedBytes.AsSpan(NonceSize + plain.Length), AssociatedData(hiddenName));
        return Base64Url.EncodeToString(sealedBytes);
    }

    public bool TryOpen(string hiddenName, string sealedText, out StoredValue value)
    {
        value = default;
        byte[] sealedBytes;
        try
        {
            sealedBytes = Base64Url.DecodeFromChars(sealedText);
        }
        catch (FormatException)
        {
            return false;
        }

        // At least 29 bytes are needed; the 1 stands for the kind byte, which TryDecode reads
        // without checking the length itself.
        if (sealedBytes.Length < NonceSize + 1 + TagSize)
        {
            return false;
        }

        var cipherLength = sealedBytes.Length - NonceSize - TagSize;
        var plain = new byte[cipherLength];
        try
        {
            using var aes = new AesGcm(valueKey, TagSize);
            aes.Decrypt(sealedBytes.AsSpan(0, NonceSize), sealedBytes.AsSpan(NonceSize, cipherLength), sealedBytes.AsSpan(NonceSize + cipherLength), plain, AssociatedData(hiddenName));
        }
        catch (AuthenticationTagMismatchException)
        {
            // Altered bytes, a different secret and a different hidden name all end here and
            // cannot be told apart.
            return false;
        }

        return TryDecode(plain, out value);
    }

    private static byte[] Expand(byte[] pseudoRandomKey, ReadOnlySpan<byte> info)
    {
        var key = new byte[KeySize];
        HKDF.Expand(HashAlgorithmName.SHA256, pseudoRandomKey, key, info);
        return key;
    }

    private static byte[] AssociatedData(string hiddenName)
    {
        var data = new byte[AssociatedPrefix.Length + hiddenName.Length];
        AssociatedPrefix.CopyTo(data, 0);
        // ASCII gives one byte per character, which matches the buffer length; names from HideName
        // are Base64Url and so fit.
        Encoding.ASCII.GetBytes(hiddenName, data.AsSpan(AssociatedPrefix.Length));
        return data;
    }

    private static byte[] Encode(StoredValue value)
    {
        // Preferences seals only ints and texts, so whatever is not an int is encoded as text. The
        // int 258 becomes the kind byte followed by 02 01 00 00.
        if (value.Kind == StoredValueKind.Int)
        {
            var bytes = new byte[1 + sizeof(int)];
            bytes[0] = (byte)StoredValueKind.Int;
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), value.IntValue);
            return bytes;
        }

        var text = new byte[1 + Encoding.UTF8.GetByteCount(value.Text)];
        text[0] = (byte)StoredValueKind.String;
        Encoding.UTF8.GetBytes(value.Text, text.AsSpan(1));
        return text;
    }

    private static bool TryDecode(byte[] plain, out StoredValue value)
    {
        value = default;
        var payload = plain.AsSpan(1);
        switch ((StoredValueKind)plain[0])
        {
            // An int payload of any other length falls through to default and is refused.
            case StoredValueKind.Int when payload.Length == sizeof(int):
                value = StoredValue.Of(BinaryPrimitives.ReadInt32LittleEndian(payload));
                return true;
            case StoredValueKind.String:
                try
                {
                    value = StoredValue.Of(StrictUtf8.GetString(payload));
                    return true;
                }
                catch (DecoderFallbackException)
                {
                    return false;
                }

            default:
                return false;
        }
    }
}
