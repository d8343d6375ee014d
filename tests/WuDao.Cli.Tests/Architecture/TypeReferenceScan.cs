/*
 * Finds which types of one given foreign assembly are named by the types of another, working on
 * metadata and IL without running any of it. Types walks the type definitions; Scan gathers a
 * type's signatures, attributes and method bodies, and Note resolves the handles met on the way.
 * ForeignTypes is the signature decoder behind all of them: it turns a signature into the foreign
 * names in it, or null, and Collect adds those names to the set of the type being scanned. The
 * reader stays open for the lifetime of the scan, since results are produced lazily from it.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace WuDao.Cli.Tests.Architecture;

/// <summary>
/// Reads an assembly's metadata and tells, for each of its types, which other assemblies' types it names: in its
/// base type and interfaces, its fields', methods' and locals' signatures, its attributes, and every token its
/// method bodies use (calls, field reads, casts, typeof), generic arguments included.
/// </summary>
internal sealed class TypeReferenceScan : IDisposable
{
    /// <summary>
    /// Maps an opcode's value to the kind of operand that follows it, built by reflecting over the
    /// public static fields of OpCodes. Two-byte opcodes have negative keys, because their values
    /// start with 0xFE and are held in a short.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly PEReader _pe;
    private readonly MetadataReader _md;
    private readonly ForeignTypes _types;

    /// <summary>
    /// Opens the assembly's file from its Location, so the assembly must have been loaded from
    /// disk. The foreign assembly is given by its simple name, without version or key.
    /// </summary>
    public TypeReferenceScan(Assembly assembly, string foreignAssembly)
    {
        _pe = new PEReader(File.OpenRead(assembly.Location));
        _md = _pe.GetMetadataReader();
        _types = new ForeignTypes(_md, foreignAssembly);
    }

    /// <summary>
    /// The metadata reader works on memory owned by the PE reader, so the sequence from Types must
    /// be used up before this is called.
    /// </summary>
    public void Dispose() => _pe.Dispose();

    /// <summary>Every type of the assembly, by full name (nested types as Outer+Inner), with the foreign types it names.</summary>
    public IEnumerable<(string Type, IReadOnlyCollection<string> Foreign)> Types()
    {
        foreach (var handle in _md.TypeDefinitions)
        {
            // A fresh set for each type keeps names from running over into the next; sorting and
            // removing duplicates gives a stable order for messages.
            var found = new SortedSet<string>(StringComparer.Ordinal);
            Scan(_md.GetTypeDefinition(handle), found);
            yield return (FullName(handle), found);
        }
    }

    private void Scan(TypeDefinition type, SortedSet<string> found)
    {
        // The handle is nil for a type without a base, such as an interface, and Note passes over
        // it.
        Note(type.BaseType, found);
        foreach (var i in type.GetInterfaceImplementations()) Note(_md.GetInterfaceImplementation(i).Interface, found);
        Attributes(type.GetCustomAttributes(), found);
        foreach (var f in type.GetFields())
        {
            var field = _md.GetFieldDefinition(f);
            _types.Collect(field.DecodeSignature(_types, null), found);
            Attributes(field.GetCustomAttributes(), found);
        }
        // Only attributes are read here: a property's type also appears in the signatures of its
        // accessors, which are among the methods below.
        foreach (var p in type.GetProperties()) Attributes(_md.GetPropertyDefinition(p).GetCustomAttributes(), found);
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            Signature(method.DecodeSignature(_types, null), found);
            Attributes(method.GetCustomAttributes(), found);
            // An address of zero marks a method with no IL body, for example an abstract one.
            if (method.RelativeVirtualAddress != 0) Body(_pe.GetMethodBody(method.RelativeVirtualAddress), found);
        }
    }

    private void Body(MethodBodyBlock body, SortedSet<string> found)
    {
        // The local signature is nil when the method declares no locals. Locals are collected
        // because a foreign type may appear there without a token of its own in the code.
        if (!body.LocalSignature.IsNil)
            foreach (var local in _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(_types, null))
                _types.Collect(local, found);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // The prefix 0xFE announces a second opcode byte. For ceq the bytes FE 01 combine to
            // 0xFE01, which as a short is -511, the key under which the table holds it; unchecked
            // allows that wrap.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    // These operands are four-byte metadata tokens for a field, method, type or
                    // signature, so they are resolved and not skipped.
                    Note(MetadataTokens.EntityHandle(il.ReadInt32()), found);
                    break;
                case OperandType.InlineSwitch:
                    il.Offset += 4 * il.ReadInt32();
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                default:
                    // The remaining kinds take four bytes, such as 32-bit integers, floats, long
                    // branch targets and string tokens. A string token names no type and needs no
                    // lookup.
                    il.Offset += 4;
                    break;
            }
        }
    }

    /// <summary>
    /// An attribute is recorded through its constructor. For one from another assembly that is a
    /// member reference, whose parent is the attribute type.
    /// </summary>
    private void Attributes(CustomAttributeHandleCollection attributes, SortedSet<string> found)
    {
        foreach (var a in attributes) Note(_md.GetCustomAttribute(a).Constructor, found);
    }

    private void Signature(MethodSignature<string?> signature, SortedSet<string> found)
    {
        _types.Collect(signature.ReturnType, found);
        foreach (var parameter in signature.ParameterTypes) _types.Collect(parameter, found);
    }

    /// <summary>A type, member, method instance or signature a token or a signature names.</summary>
    private void Note(EntityHandle handle, SortedSet<string> found)
    {
        if (handle.IsNil) return;
        // A type definition has no case here, because it belongs to the scanned assembly and so is
        // not foreign.
        switch (handle.Kind)
        {
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                _types.Collect(_types.Of(handle), found);
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent is the type that owns the member. For a call to List<T>.Add on a list
                // of a foreign type it is a type specification, and the foreign name comes from
                // there, as the signature of Add mentions only the type parameter.
                Note(member.Parent, found);
                if (member.GetKind() == MemberReferenceKind.Method) Signature(member.DecodeMethodSignature(_types, null), found);
                else _types.Collect(member.DecodeFieldSignature(_types, null), found);
                break;
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // The generic method and its type arguments are noted separately, since a foreign
                // type may appear only as an argument.
                Note(spec.Method, found);
                foreach (var argument in spec.DecodeSignature(_types, null)) _types.Collect(argument, found);
                break;
            case HandleKind.MethodDefinition:
                Signature(_md.GetMethodDefinition((MethodDefinitionHandle)handle).DecodeSignature(_types, null), found);
                break;
            case HandleKind.FieldDefinition:
                _types.Collect(_md.GetFieldDefinition((FieldDefinitionHandle)handle).DecodeSignature(_types, null), found);
                break;
            case HandleKind.StandaloneSignature:
                var standalone = _md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Standalone signatures of the method kind belong to indirect calls; signatures of
                // locals are decoded in Body.
                if (standalone.GetKind() == StandaloneSignatureKind.Method) Signature(standalone.DecodeMethodSignature(_types, null), found);
                break;
        }
    }

    /// <summary>
    /// A nested type carries no namespace in metadata, so the name is built by recursion up to the
    /// outermost type, whose namespace then leads it.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var type = _md.GetTypeDefinition(handle);
        string name = _md.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        if (!declaring.IsNil) return FullName(declaring) + "+" + name;
        string ns = _md.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// Decodes signatures to the names of the foreign types they mention, joined by '|' (null for none), so that a
    /// generic instance, an array or a pointer of a foreign type counts as naming it.
    /// </summary>
    private sealed class ForeignTypes(MetadataReader md, string foreignAssembly) : ISignatureTypeProvider<string?, object?>
    {
        /// <summary>
        /// Only type specifications and type references may be passed in, as the cast in the second
        /// branch requires; Note calls it for just those two kinds.
        /// </summary>
        public string? Of(EntityHandle handle) => handle.Kind == HandleKind.TypeSpecification
            ? md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null)
            : GetTypeFromReference(md, (TypeReferenceHandle)handle, 0);

        public void Collect(string? names, SortedSet<string> found)
        {
            if (names is null) return;
            foreach (var name in names.Split('|')) found.Add(name);
        }

        public string? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var reference = reader.GetTypeReference(handle);
            var scope = reference.ResolutionScope;
            string name = reader.GetString(reference.Name);
            // The scope of a nested type's reference is the reference to its enclosing type. Going
            // outwards turns Inner into Outer+Inner and leaves reference at the outermost type,
            // which alone has the namespace.
            while (scope.Kind == HandleKind.TypeReference)
            {
                var outer = reader.GetTypeReference((TypeReferenceHandle)scope);
                name = reader.GetString(outer.Name) + "+" + name;
                reference = outer;
                scope = outer.ResolutionScope;
            }
            // Only a type that resolves to an assembly reference can be foreign; the name
            // comparison below then drops those of other assemblies.
            if (scope.Kind != HandleKind.AssemblyReference) return null;
            var assembly = reader.GetAssemblyReference((AssemblyReferenceHandle)scope);
            if (reader.GetString(assembly.Name) != foreignAssembly) return null;
            string ns = reader.GetString(reference.Namespace);
            return ns.Length == 0 ? name : ns + "." + name;
        }

        /// <summary>
        /// A definition lies in the scanned assembly itself, so it never adds a name.
        /// </summary>
        public string? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => null;

        public string? GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// A dictionary from string to a foreign N.A gives null, null and N.A, which join to N.A;
        /// with foreign types N.A and N.B as arguments the result is N.A|N.B.
        /// </summary>
        public string? GetGenericInstantiation(string? genericType, ImmutableArray<string?> typeArguments) => Join([genericType, .. typeArguments]);
        public string? GetFunctionPointerType(MethodSignature<string?> signature) => Join([signature.ReturnType, .. signature.ParameterTypes]);
        public string? GetModifiedType(string? modifier, string? unmodifiedType, bool isRequired) => Join([modifier, unmodifiedType]);
        /// <summary>
        /// Arrays, references, pointers and pinned locals add nothing of their own and pass on the
        /// names of their element.
        /// </summary>
        public string? GetArrayType(string? elementType, ArrayShape shape) => elementType;
        public string? GetSZArrayType(string? elementType) => elementType;
        public string? GetByReferenceType(string? elementType) => elementType;
        public string? GetPointerType(string? elementType) => elementType;
        public string? GetPinnedType(string? elementType) => elementType;
        /// <summary>
        /// A type parameter names no type here; the actual argument is collected where the generic
        /// is instantiated.
        /// </summary>
        public string? GetGenericMethodParameter(object? context, int index) => null;
        public string? GetGenericTypeParameter(object? context, int index) => null;
        public string? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        private static string? Join(IEnumerable<string?> names)
        {
            var present = names.Where(n => n is not null).ToArray();
            // Null stands for no names. An empty string would not do, because Collect would split
            // it into one empty name and add that.
            return present.Length == 0 ? null : string.Join('|', present);
        }
    }
}
