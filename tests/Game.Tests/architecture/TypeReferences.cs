/*
 * Opens an assembly's file on disk and turns its metadata and method bodies into a map from
 * outermost type to the outermost types it mentions. Read walks the type definitions and gives
 * each one to a Collector, which adds names to the set kept for that type's outermost owner.
 * Handles met in tables and IL go through Entity, while signatures go through the library's
 * decoder, which calls the same Collector back, so both routes fill one set. The opcode table is
 * built once by reflection and tells the IL walk how long each operand is.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Which types each type of a compiled assembly refers to, read from its metadata: base type, interfaces, attributes,
/// field, method, property and event signatures, generic constraints, locals and every token of the method bodies.
/// Nested types (closures, iterators, state machines) count as their outermost type, and so do the types referred
/// to, so a lambda inside a class is charged to that class.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// Keyed by OpCode.Value, a signed 16-bit number, so the IL walk has to build its two-byte
    /// codes in the same signed form.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = ReadOperandTypes();

    /// <summary>Outermost type's full name -> the full names of the outermost types it refers to.</summary>
    public static Dictionary<string, HashSet<string>> Read(Assembly assembly)
    {
        // The file is read, not the loaded image, so the assembly must have a location on disk.
        // Stream and reader stay open until the loop ends because the metadata is read from them
        // throughout.
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        MetadataReader md = pe.GetMetadataReader();
        var result = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // Nested types have rows of their own here, so a class and its closures arrive separately
        // and meet in the set of their shared owner.
        foreach (TypeDefinitionHandle handle in md.TypeDefinitions)
        {
            string owner = Outermost(md, handle);
            if (!result.TryGetValue(owner, out var found))
                result[owner] = found = new HashSet<string>(StringComparer.Ordinal);
            new Collector(md, pe, found).Type(md.GetTypeDefinition(handle));
            // Members of a type name the type itself all the time. Removing the owner after each
            // row, nested ones included, keeps it out of the finished set even if a later row adds
            // it again.
            found.Remove(owner);
        }
        return result;
    }

    /// <summary>The namespace part of a full name.</summary>
    public static string Namespace(string fullName)
    {
        // "Game.Battle.HexMapManager" gives "Game.Battle"; a name without a dot lies in the global
        // namespace and gives an empty string.
        int dot = fullName.LastIndexOf('.');
        return dot < 0 ? string.Empty : fullName[..dot];
    }

    /// <summary>
    /// Climbs to the outermost type before reading the name, because the namespace is recorded
    /// there and not on the nested type's row.
    /// </summary>
    private static string Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        TypeDefinition type = md.GetTypeDefinition(handle);
        while (type.IsNested)
            type = md.GetTypeDefinition(type.GetDeclaringType());
        return Join(md.GetString(type.Namespace), md.GetString(type.Name));
    }

    /// <summary>
    /// A reference records its nesting in the resolution scope: a nested type's scope is the
    /// reference to its enclosing type, an outermost type's is an assembly or module, which ends
    /// the climb.
    /// </summary>
    private static string Outermost(MetadataReader md, TypeReferenceHandle handle)
    {
        TypeReference type = md.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            type = md.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        return Join(md.GetString(type.Namespace), md.GetString(type.Name));
    }

    /// <summary>
    /// Gives the same form as Type.FullName for a type that is not nested, so callers can look
    /// results up by typeof(X).FullName.
    /// </summary>
    private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;

    /// <summary>
    /// Takes the operand kinds from the runtime's own OpCodes fields, so no hand-written list of
    /// instructions has to be kept.
    /// </summary>
    private static Dictionary<short, OperandType> ReadOperandTypes()
    {
        var table = new Dictionary<short, OperandType>();
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode op)
                table[op.Value] = op.OperandType;
        }
        return table;
    }

    // Adds every type a definition touches to one set; the signature decoder reports types through the same set.
    private sealed class Collector(MetadataReader md, PEReader pe, HashSet<string> found) : ISignatureTypeProvider<object?, object?>
    {
        public void Type(TypeDefinition type)
        {
            // An interface has no base type; its nil handle is dropped by Entity.
            Entity(type.BaseType);
            foreach (InterfaceImplementationHandle i in type.GetInterfaceImplementations())
                Entity(md.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            GenericParameters(type.GetGenericParameters());
            foreach (FieldDefinitionHandle f in type.GetFields())
            {
                FieldDefinition field = md.GetFieldDefinition(f);
                // The decoded value is thrown away: what counts is that decoding calls this object
                // back for each type in the signature. The context is null because generic
                // parameters are not resolved.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (PropertyDefinitionHandle p in type.GetProperties())
                md.GetPropertyDefinition(p).DecodeSignature(this, null);
            foreach (EventDefinitionHandle e in type.GetEvents())
                Entity(md.GetEventDefinition(e).Type);
            foreach (MethodDefinitionHandle m in type.GetMethods())
                Method(md.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            Attributes(method.GetCustomAttributes());
            GenericParameters(method.GetGenericParameters());
            // Abstract, interface and extern methods have no IL, shown by a zero address, so there
            // is no body to read.
            if (method.RelativeVirtualAddress == 0)
                return;
            MethodBodyBlock body = pe.GetMethodBody(method.RelativeVirtualAddress);
            if (!body.LocalSignature.IsNil)
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            // Only typed catch clauses carry a type; finally, fault and filter regions give a nil
            // handle.
            foreach (ExceptionRegion region in body.ExceptionRegions)
                Entity(region.CatchType);
            Il(body.GetILReader());
        }

        /// <summary>
        /// Steps through the body one instruction at a time. Each operand must be passed by its
        /// exact length, or its bytes would be taken for opcodes and the rest of the body misread.
        /// </summary>
        private void Il(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE opens a two-byte opcode. The bytes FE 01 (ceq) become 0xFE01, which as a
                // short is -511, the key the table holds; unchecked allows that wrap.
                if (code == 0xFE)
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                switch (Operands[code])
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
                    // A switch holds a 32-bit count and then that many 32-bit targets: with 3
                    // targets, 4 bytes are read and 12 skipped.
                    case OperandType.InlineSwitch:
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok
                        or OperandType.InlineType or OperandType.InlineSig:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: // branch targets, 32-bit numbers, strings
                        il.Offset += 4;
                        break;
                }
            }
        }

        /// <summary>
        /// Reduces a handle to names in the set, calling itself or the signature decoder where the
        /// handle only wraps other types. Nil handles and kinds not listed add nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil)
                return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    found.Add(Outermost(md, (TypeDefinitionHandle)handle));
                    break;
                case HandleKind.TypeReference:
                    found.Add(Outermost(md, (TypeReferenceHandle)handle));
                    break;
                // A constructed type, such as an array or a generic instance, has a signature in
                // place of a name.
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                // A field or method defined in this assembly adds its declaring type alone; the
                // types in its signature are charged to the type that declares it.
                case HandleKind.FieldDefinition:
                    found.Add(Outermost(md, md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()));
                    break;
                case HandleKind.MethodDefinition:
                    found.Add(Outermost(md, md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()));
                    break;
                // A member of another assembly or of a constructed type. Its signature is decoded
                // as well, by kind, since field and method signatures are laid out differently.
                case HandleKind.MemberReference:
                    MemberReference member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method)
                        member.DecodeMethodSignature(this, null);
                    else
                        member.DecodeFieldSignature(this, null);
                    break;
                // A generic call: GetComponent with Unit as its argument adds the method's owner
                // through spec.Method and Unit through the type arguments.
                case HandleKind.MethodSpecification:
                    MethodSpecification spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                // The signature of an indirect call, which has no method to name.
                case HandleKind.StandaloneSignature:
                    StandaloneSignature sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.Method)
                        sig.DecodeMethodSignature(this, null);
                    else
                        sig.DecodeLocalSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// An attribute is recorded by its constructor, whose handle leads Entity to the
        /// attribute's type.
        /// </summary>
        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (CustomAttributeHandle a in attributes)
                Entity(md.GetCustomAttribute(a).Constructor);
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (GenericParameterHandle p in parameters)
            {
                foreach (GenericParameterConstraintHandle c in md.GetGenericParameter(p).GetConstraints())
                    Entity(md.GetGenericParameterConstraint(c).Type);
            }
        }

        /// <summary>
        /// Called by the decoder for a type of this assembly inside a signature. The result is
        /// null, here and below, because the set is the only output.
        /// </summary>
        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            found.Add(Outermost(reader, handle));
            return null;
        }

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            found.Add(Outermost(reader, handle));
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Primitives such as int and string are bare codes in a signature and add no name.
        /// </summary>
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        /// <summary>
        /// The decoder works from the inside out: for an array of Unit it has already reported Unit
        /// when it calls this, so the composite callbacks here and below have nothing left to add.
        /// </summary>
        public object? GetSZArrayType(object? elementType) => null;

        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        /// <summary>
        /// A generic parameter is only an index here; its constraints are collected by
        /// GenericParameters.
        /// </summary>
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
    }
}
