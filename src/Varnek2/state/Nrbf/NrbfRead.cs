using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace Varnek2.Nrbf;

/// <summary>A file that does not hold what the game expects; the message says what was wrong.</summary>
internal sealed class NrbfFault(string message) : Exception(message);

/// <summary>
/// Reads the game's files with the format decoder, which builds records and never instantiates types.
/// Every read is bounded: the file size, the type-name complexity and the length of every array the
/// game asks for, so a hostile file cannot make the game allocate more than a few times its size.
/// </summary>
internal static class NrbfRead
{
    private static readonly PayloadOptions options = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    /// <summary>Decodes a whole file whose root must be a class of the given full name (library not checked).</summary>
    public static ClassRecord DecodeRoot(byte[] bytes, string rootClassName)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) throw new NrbfFault("not a serialised object file");
        SerializationRecord decoded;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            decoded = NrbfDecoder.Decode(stream, options);
        }
        catch (Exception e) when (IsDecodeFault(e))
        {
            throw new NrbfFault("damaged file (" + e.GetType().Name + ": " + e.Message + ")");
        }
        // NOTE: the decoder's own class-root entry point throws a cast exception for an array root.
        var root = decoded as ClassRecord ?? throw new NrbfFault("root is a " + decoded.RecordType + ", not a " + rootClassName);
        RequireClass(root, rootClassName, "root");
        return root;
    }

    /// <summary>Reads a regular file of at most <paramref name="maxBytes"/> bytes; a larger one, a folder or a pipe is an <see cref="IOException"/>.</summary>
    public static byte[] ReadFile(string path, long maxBytes) => Varnek.Engine.DurableFile.ReadLimited(path, maxBytes);

    public static void RequireClass(ClassRecord record, string className, string what)
    {
        string name = record.TypeName.FullName;
        if (name != className) throw new NrbfFault(what + " is a " + name + ", not a " + className);
    }

    /// <summary>A primitive member; null when the file has no member of that name.</summary>
    public static T? Optional<T>(this ClassRecord record, string member) where T : struct
    {
        if (!record.HasMember(member)) return null;
        return Raw(record, member) is T value ? value : throw WrongType(record, member, typeof(T).Name);
    }

    /// <summary>A primitive member that must be there.</summary>
    public static T Required<T>(this ClassRecord record, string member) where T : struct
        => record.Optional<T>(member) ?? throw new NrbfFault(record.TypeName.FullName + " has no member " + member);

    /// <summary>A primitive array member; null when absent or null in the file.</summary>
    public static T[]? PrimitiveArray<T>(this ClassRecord record, string member, int maxLength) where T : unmanaged
    {
        if (!record.HasMember(member)) return null;
        switch (Raw(record, member))
        {
            case null:
                return null;
            case SZArrayRecord<T> array:
                CheckLength(array.Length, maxLength, member);
                // NOTE: the decoder hands out one array per record, and a file may refer to one record
                // from several members; a copy keeps those members from changing together.
                return (T[])array.GetArray().Clone();
            default:
                throw WrongType(record, member, typeof(T).Name + "[]");
        }
    }

    /// <summary>An array of structs of one class; null when absent or null in the file.</summary>
    public static ClassRecord[]? StructArray(this ClassRecord record, string member, string elementClassName, int maxLength)
    {
        if (!record.HasMember(member)) return null;
        switch (Raw(record, member))
        {
            case null:
                return null;
            case SZArrayRecord<SerializationRecord> array:
                CheckLength(array.Length, maxLength, member);
                var elements = array.GetArray();
                var result = new ClassRecord[elements.Length];
                for (int i = 0; i < elements.Length; i++)
                {
                    result[i] = elements[i] as ClassRecord ?? throw new NrbfFault(member + "[" + i + "] is not a " + elementClassName);
                    RequireClass(result[i], elementClassName, member + "[" + i + "]");
                }
                return result;
            default:
                throw WrongType(record, member, elementClassName + "[]");
        }
    }

    private static object? Raw(ClassRecord record, string member)
    {
        try
        {
            return record.GetRawValue(member);
        }
        catch (Exception e) when (IsDecodeFault(e))
        {
            throw new NrbfFault("member " + member + " unreadable (" + e.Message + ")");
        }
    }

    private static void CheckLength(int length, int maxLength, string member)
    {
        if (length > maxLength) throw new NrbfFault(member + " has " + length + " entries, more than " + maxLength);
    }

    private static NrbfFault WrongType(ClassRecord record, string member, string expected)
        => new(record.TypeName.FullName + "." + member + " is not of type " + expected);

    // The decoder reports bad input with these; anything else is a fault of the game itself.
    private static bool IsDecodeFault(Exception e) => e is SerializationException or EndOfStreamException
        or NotSupportedException or InvalidOperationException or FormatException or OverflowException
        or ArgumentException;
}
