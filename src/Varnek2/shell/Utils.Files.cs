using Varnek.Engine;

namespace GameUtils;

public static partial class Utils
{
    /// <summary>
    /// Writes the bytes of a resource shipped with the game into the data folder under the same name
    /// (creating or overwriting the file). A missing resource, or a name that is not a plain file name, writes nothing.
    /// </summary>
    public static bool CopyResourceToPersistent(string fileName)
    {
        // WARNING: the name becomes part of a path; "../x" or an absolute path would write outside the data folder.
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
        {
            Debug.LogError("resource name is not a plain file name: " + fileName);
            return false;
        }
        var bytes = Application.LoadResource(fileName);
        if (bytes == null)
        {
            Debug.LogError("resource not found: " + fileName);
            return false;
        }
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            DurableFile.WriteReplacing(Application.PersistentDataPath + "/" + fileName, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("could not write " + fileName + ": " + e.Message);
            return false;
        }
    }
}
