/*
 * Reports which types of an assembly use types of another namespace, working from its metadata and
 * IL without loading it for execution. Read opens the file and ReadAll walks the type definitions;
 * for each one ReadType and ReadMethod feed signatures, handles and body tokens to one shared
 * Collector, which gathers type definitions in Used. ReadAll clears Used before each type, then
 * folds users and targets to their outermost types and keeps only pairs whose namespaces differ.
 * The reader works only while the PEReader is open, so the result is a finished list of strings.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brimzo.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and finds, for each of its types, the other types of the same assembly it
/// refers to: base type and interfaces, field, method and local variable signatures, attributes, and every
/// type, method and field token in the method bodies' IL. Nested types (closures, state machines, nested
/// records) count for their outermost type, so a lambda's references belong to the method that wrote it.
/// Constants are inlined by the compiler and leave no reference.
/// </summary>
public sealed class NamespaceReferences
{
    /// <summary>One reference from a type of one namespace to a type of another.</summary>
    public readonly record struct Reference(string FromType, string FromNamespace, string ToType, string ToNamespace);

    /// <summary>
    /// Maps each opcode value to its operand kind, taken by reflection from the public fields of
    /// OpCodes. ReadIl needs it to know how many bytes to step over after each opcode.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _reader;
    private readonly PEReader _pe;
    /// <summary>
    /// Shared by the whole walk: its Used set holds the finds of the type being read, so ReadAll
    /// must clear it before each ReadType and read it before the next.
    /// </summary>
    private readonly Collector _collector;

    private NamespaceReferences(PEReader pe)
    {
        _pe = pe;
        _reader = pe.GetMetadataReader();
        _collector = new Collector(_reader);
    }

    /// <summary>Every reference between types of different namespaces in the assembly at <paramref name="path"/>.</summary>
    public static IReadOnlyList<Reference> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        // ReadAll ends in ToList, so all metadata is read before the two usings close the reader
        // and the stream.
        return new NamespaceReferences(pe).ReadAll();
    }

    /// <summary>The namespace of a type of the assembly: a nested type has its outermost type's.</summary>
    public static string NamespaceOf(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        // A nested type's own namespace is empty in metadata, so the walk goes outward until a
        // type that is not nested supplies it.
        while (type.IsNested)
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        return reader.GetString(type.Namespace);
    }

    private static TypeDefinitionHandle Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        while (reader.GetTypeDefinition(handle) is { IsNested: true } t)
            handle = t.GetDeclaringType();
        return handle;
    }

    private IReadOnlyList<Reference> ReadAll()
    {
        // A set, because a type and its nested types are read separately but share one owner and
        // may yield the same reference several times.
        var found = new HashSet<Reference>();
        foreach (var handle in _reader.TypeDefinitions)
        {
            var owner = Outermost(_reader, handle);
            var fromNs = NamespaceOf(_reader, owner);
            if (fromNs.Length == 0)
                continue; // <Module> and compiler-made types at the root
            _collector.Used.Clear();
            ReadType(handle);
            foreach (var used in _collector.Used)
            {
                var target = Outermost(_reader, used);
                var toNs = NamespaceOf(_reader, target);
                // Drops uses inside one namespace, which include a type's uses of itself and of
                // its own nested types.
                if (toNs.Length == 0 || toNs == fromNs)
                    continue;
                found.Add(new Reference(Name(owner), fromNs, Name(target), toNs));
            }
        }
        // A hash set has no promised order, so the references are sorted ordinally to give the
        // same list whatever the culture.
        return found.OrderBy(r => r.FromNamespace, StringComparer.Ordinal).ThenBy(r => r.ToNamespace, StringComparer.Ordinal)
            .ThenBy(r => r.FromType, StringComparer.Ordinal).ThenBy(r => r.ToType, StringComparer.Ordinal).ToList();
    }

    private string Name(TypeDefinitionHandle handle) => _reader.GetString(_reader.GetTypeDefinition(handle).Name);

    private void ReadType(TypeDefinitionHandle handle)
    {
        var type = _reader.GetTypeDefinition(handle);
        // Interfaces have a nil base type, which Entity ignores.
        _collector.Entity(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
            _collector.Entity(_reader.GetInterfaceImplementation(i).Interface);
        Attributes(type.GetCustomAttributes());
        foreach (var p in type.GetGenericParameters())
            foreach (var c in _reader.GetGenericParameter(p).GetConstraints())
                _collector.Entity(_reader.GetGenericParameterConstraint(c).Type);
        foreach (var f in type.GetFields())
        {
            var field = _reader.GetFieldDefinition(f);
            // The decoded result is thrown away here and in the other signature calls; what
            // matters is that decoding calls back into the collector, which adds to Used.
            field.DecodeSignature(_collector, null);
            Attributes(field.GetCustomAttributes());
        }
        foreach (var p in type.GetProperties())
        {
            var property = _reader.GetPropertyDefinition(p);
            property.DecodeSignature(_collector, null);
            Attributes(property.GetCustomAttributes());
        }
        foreach (var e in type.GetEvents())
            _collector.Entity(_reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
            ReadMethod(_reader.GetMethodDefinition(m));
    }

    private void ReadMethod(MethodDefinition method)
    {
        method.DecodeSignature(_collector, null);
        Attributes(method.GetCustomAttributes());
        foreach (var p in method.GetParameters())
            Attributes(_reader.GetParameter(p).GetCustomAttributes());
        // Abstract, interface and extern methods may have no IL, shown by a relative virtual
        // address of 0. Their signature and attributes have already been counted.
        if (method.RelativeVirtualAddress == 0)
            return;
        var body = _pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
            _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_collector, null);
        // Only a typed catch has a catch type; finally, fault and filter regions give a nil
        // handle, which Entity skips.
        foreach (var region in body.ExceptionRegions)
            _collector.Entity(region.CatchType);
        ReadIl(body.GetILReader());
    }

    /// <summary>
    /// Steps through the IL one instruction at a time. Each operand must be skipped by its exact
    /// size, or the next read would take operand bytes for an opcode and every later token would be
    /// wrong. An opcode missing from s_operands throws.
    /// </summary>
    private void ReadIl(BlobReader il)
    {
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE starts a two-byte opcode. OpCode.Value is a short, so the joined value must
            // wrap to a negative one to match the key: FE 01 (ceq) becomes 0xFE01, which is -511.
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (s_operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets: with 3 targets,
                    // 4 bytes are read and 12 skipped.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                    // ReadInt32 moves past the four-byte token itself, so no further step is
                    // needed.
                    _collector.Token(il.ReadInt32());
                    break;
                default: // InlineBrTarget, InlineI, ShortInlineR, InlineString
                    il.Offset += 4;
                    break;
            }
        }
    }

    private void Attributes(CustomAttributeHandleCollection attributes)
    {
        // An attribute is counted through its constructor: one defined in this assembly leads to
        // its declaring type, while one from outside is a member reference whose parent adds
        // nothing.
        foreach (var a in attributes)
            _collector.Entity(_reader.GetCustomAttribute(a).Constructor);
    }

    /// <summary>Notes every type definition of the assembly that a signature or token names.</summary>
    private sealed class Collector(MetadataReader reader) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Used { get; } = [];

        public void Token(int token) => Entity(MetadataTokens.EntityHandle(token));

        /// <summary>
        /// Follows a handle down to type definitions of this assembly. Kinds without a case, such
        /// as type references to other assemblies, add nothing.
        /// </summary>
        public void Entity(EntityHandle handle)
        {
            if (handle.IsNil)
                return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Used.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    // Only the declaring type counts for the caller; the method's own signature is
                    // counted when ReadMethod reaches it under that type.
                    Used.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Used.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a constructed generic type, so following it finds type
                    // arguments that the member's signature shows only as parameter indexes.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // The generic method and its type arguments are recorded separately: the
                    // handle leads to the method, the instantiation signature to the arguments.
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // Method signatures arrive here from calli tokens. Local variable signatures
                    // are decoded in ReadMethod instead.
                    if (sig.GetKind() == StandaloneSignatureKind.Method)
                        sig.DecodeMethodSignature(this, null);
                    break;
            }
        }

        public int GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // The one provider callback that records anything. The int results have no meaning;
            // the interface merely demands a return type.
            Used.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
            => r.GetTypeSpecification(handle).DecodeSignature(this, context);
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPinnedType(int elementType) => 0;
        /// <summary>
        /// The decoder has visited the generic type and its arguments by the time it calls this, so
        /// for Dictionary&lt;string, Foo&gt; a locally defined Foo is already in Used. The array,
        /// pointer and modifier callbacks rely on the same order.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? context, int index) => 0;
        public int GetGenericTypeParameter(object? context, int index) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
