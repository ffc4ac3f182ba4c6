using System.Text;

namespace Varnek2.Nrbf;

/// <summary>
/// Writes one object graph in the binary object format, assigning ids the way the standard writer
/// does: one counter for everything, negated for structs written inline; arrays are written once,
/// after the root, in the order they were first referenced; a class's member list is written with
/// its first instance and referred to by that instance's id afterwards.
/// </summary>
internal sealed class NrbfWriter
{
    private readonly BinaryWriter output;
    private readonly Dictionary<object, int> arrayIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(int Id, object Array, Action<NrbfWriter, int> WriteBody)> pendingArrays = new();
    private readonly Dictionary<ClassShape, int> shapeIds = new(ReferenceEqualityComparer.Instance);
    private int lastId;
    private int libraryId;

    public NrbfWriter(Stream stream) => output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>Writes the header and the one library every class of the file belongs to; returns the root's id.</summary>
    public int BeginFile(string libraryName)
    {
        int rootId = NextId();
        Kind(RecordKind.Header);
        output.Write(rootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        libraryId = NextId();
        Kind(RecordKind.Library);
        output.Write(libraryId);
        output.Write(libraryName);
        return rootId;
    }

    /// <summary>Writes the arrays still waiting, then the end record.</summary>
    public void EndFile()
    {
        while (pendingArrays.TryDequeue(out var next)) next.WriteBody(this, next.Id);
        Kind(RecordKind.MessageEnd);
        output.Flush();
    }

    /// <summary>Starts the root object; its member values follow.</summary>
    public void BeginRoot(ClassShape shape, int rootId) => BeginClass(shape, rootId);

    /// <summary>Starts a struct written inline (a member or array element); its member values follow.</summary>
    public void BeginInlineStruct(ClassShape shape) => BeginClass(shape, -NextId());

    /// <summary>A member or element that refers to an array: null, a reference to an array already numbered, or a new one queued.</summary>
    public void Reference<T>(T[]? array, Action<NrbfWriter, int, T[]> writeBody)
    {
        if (array == null)
        {
            Kind(RecordKind.ObjectNull);
            return;
        }
        if (!arrayIds.TryGetValue(array, out int id))
        {
            id = NextId();
            arrayIds.Add(array, id);
            pendingArrays.Enqueue((id, array, (w, i) => writeBody(w, i, array)));
        }
        Kind(RecordKind.MemberReference);
        output.Write(id);
    }

    public void Value(int value) => output.Write(value);
    public void Value(bool value) => output.Write(value);
    public void Value(float value) => output.Write(value);

    public void Int32Array(int id, int[] values)
    {
        BeginPrimitiveArray(id, values.Length, PrimitiveCode.Int32);
        foreach (int v in values) output.Write(v);
    }

    public void BooleanArray(int id, bool[] values)
    {
        BeginPrimitiveArray(id, values.Length, PrimitiveCode.Boolean);
        foreach (bool v in values) output.Write(v);
    }

    /// <summary>Starts a one-dimensional array of structs; the elements follow inline.</summary>
    public void BeginStructArray(int id, int length, string elementClassName)
    {
        Kind(RecordKind.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single-dimensional
        output.Write(1);
        output.Write(length);
        output.Write((byte)MemberKind.Class);
        output.Write(elementClassName);
        output.Write(libraryId);
    }

    private void BeginPrimitiveArray(int id, int length, PrimitiveCode element)
    {
        Kind(RecordKind.ArraySinglePrimitive);
        output.Write(id);
        output.Write(length);
        output.Write((byte)element);
    }

    private void BeginClass(ClassShape shape, int id)
    {
        if (shapeIds.TryGetValue(shape, out int shapeId))
        {
            Kind(RecordKind.ClassWithId);
            output.Write(id);
            output.Write(shapeId);
            return;
        }
        shapeIds.Add(shape, id);
        Kind(RecordKind.ClassWithMembersAndTypes);
        output.Write(id);
        output.Write(shape.Name);
        output.Write(shape.Members.Length);
        foreach (var m in shape.Members) output.Write(m.Name);
        foreach (var m in shape.Members) output.Write((byte)m.Kind);
        foreach (var m in shape.Members) WriteTypeInfo(m);
        output.Write(libraryId);
    }

    private void WriteTypeInfo(MemberShape member)
    {
        if (member.Kind == MemberKind.Class)
        {
            output.Write(member.ClassName!);
            output.Write(libraryId);
        }
        else
        {
            output.Write((byte)member.Primitive);
        }
    }

    private int NextId() => ++lastId;

    private void Kind(RecordKind kind) => output.Write((byte)kind);
}
