namespace Varnek2.Nrbf;

/// <summary>Record type codes of the binary format.</summary>
internal enum RecordKind : byte
{
    Header = 0,
    ClassWithId = 1,
    ClassWithMembersAndTypes = 5,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    Library = 12,
    ArraySinglePrimitive = 15,
}

/// <summary>How a member's type is described.</summary>
internal enum MemberKind : byte
{
    Primitive = 0,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>Primitive type codes.</summary>
internal enum PrimitiveCode : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class shape: its name and type description.</summary>
/// <param name="ClassName">For <see cref="MemberKind.Class"/> members, the member type's full name.</param>
internal readonly record struct MemberShape(string Name, MemberKind Kind, PrimitiveCode Primitive = 0, string? ClassName = null)
{
    public static MemberShape Int32(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Int32);
    public static MemberShape Boolean(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Boolean);
    public static MemberShape Single(string name) => new(name, MemberKind.Primitive, PrimitiveCode.Single);
    public static MemberShape ArrayOf(string name, PrimitiveCode element) => new(name, MemberKind.PrimitiveArray, element);
    public static MemberShape Class(string name, string className) => new(name, MemberKind.Class, 0, className);
}

/// <summary>The member list of a serialised class, written once per file and referred to afterwards.</summary>
internal sealed class ClassShape(string name, params MemberShape[] members)
{
    public string Name { get; } = name;
    public MemberShape[] Members { get; } = members;
}
