using System.Security.Cryptography;
using Varnek.Engine;

namespace Varnek2.Push;

/// <summary>
/// The device's registration token: 128 random bits from a cryptographic source, as 32 hexadecimal digits,
/// made once and kept in the data folder ("push-token"); a damaged file is replaced. A folder that cannot be
/// written only costs the token's persistence (a new one each run).
/// </summary>
public static class PushToken
{
    /// <summary>Name of the token file in the data folder.</summary>
    public const string FILE_NAME = "push-token";

    private const int HEX_DIGITS = 32;

    /// <summary>The token kept in the folder, made and stored first when there is none (or it is damaged).</summary>
    public static string GetOrCreate(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        var known = Read(path);
        if (known != null) return known;
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(HEX_DIGITS / 2)).ToLowerInvariant();
        Write(path, token);
        return token;
    }

    /// <summary>True for a well-formed token: 32 lower-case hexadecimal digits.</summary>
    public static bool IsWellFormed(string? text) =>
        text != null && text.Length == HEX_DIGITS && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    private static string? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            // Only a small regular file can hold a token; anything else is replaced.
            if (info.Length > 256 || (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) return Damaged(path);
            // A regular file only: a pipe at the path would hang the read.
            var text = System.Text.Encoding.ASCII.GetString(DurableFile.ReadLimited(path, 256)).Trim();
            return IsWellFormed(text) ? text : Damaged(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("push token file unreadable: " + e.Message);
            return null;
        }
    }

    private static string? Damaged(string path)
    {
        Debug.LogError("push token file damaged: making a new token");
        return null;
    }

    private static void Write(string path, string token)
    {
        var temp = path + ".tmp";
        try
        {
            DurableFile.WriteReplacing(path, System.Text.Encoding.ASCII.GetBytes(token));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("push token could not be kept: " + e.Message);
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
