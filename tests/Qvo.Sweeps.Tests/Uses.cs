using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Qvo.Sweeps.Tests;

/// <summary>
/// Who reads, writes and calls what, over all the code of the given compilations: one walk of every body,
/// initializer and argument list, kept by symbol.
/// </summary>
public sealed class Uses
{
    private static readonly SymbolEqualityComparer s_symbols = SymbolEqualityComparer.Default;

    private readonly ConcurrentDictionary<ISymbol, byte> m_read = new(s_symbols);
    private readonly ConcurrentDictionary<ISymbol, byte> m_initialized = new(s_symbols);
    private readonly ConcurrentDictionary<ISymbol, byte> m_called = new(s_symbols);
    private readonly ConcurrentDictionary<ITypeSymbol, byte> m_deserialized = new(s_symbols);

    // Every store of a member: what it stores where that is a constant (or a struct's default), and the method whose
    // body holds it, which must be reached for the store to happen.
    private readonly ConcurrentDictionary<ISymbol, ConcurrentBag<Store>> m_stores = new(s_symbols);

    // The constant that an initializer starts a member with, or s_unknown where it is not a constant.
    private readonly ConcurrentDictionary<ISymbol, object?> m_start = new(s_symbols);

    private static readonly object s_unknown = new();
    private static readonly object s_structDefault = new();

    /// <summary>
    /// A store of a member: its constant, or s_unknown where it stores what only running it tells; and the method whose
    /// body makes it (a lambda's or a local function's is their member's), or none where no call is needed to run it.
    /// </summary>
    private readonly record struct Store(object? Value, IMethodSymbol? In);

    public Uses(IEnumerable<Compilation> compilations)
    {
        var trees = compilations.SelectMany(compilation => compilation.SyntaxTrees.Select(tree => (compilation, tree)));
        Parallel.ForEach(
            trees,
            pair =>
            {
                var model = pair.compilation.GetSemanticModel(pair.tree);
                var walker = new Walker(this);
                foreach (var node in Roots(pair.tree.GetRoot()))
                {
                    if (model.GetOperation(node) is { } operation)
                    {
                        walker.In = BodyOf(node, model);
                        walker.Visit(operation);
                    }
                }
            }
        );
    }

    public bool IsRead(ISymbol symbol) => m_read.ContainsKey(symbol.OriginalDefinition);

    /// <summary>
    /// Whether anything gives the member a value other than the one it starts with: a store counts only in a method
    /// that <paramref name="reached"/> says something runs, and a store of a constant equal to its initializer's (or to
    /// its type's default, where it has none) never does.
    /// </summary>
    public bool IsWritten(ISymbol symbol, Func<IMethodSymbol, bool> reached)
    {
        var member = symbol.OriginalDefinition;
        if (!m_stores.TryGetValue(member, out var stores))
            return false;
        object? start =
            m_start.TryGetValue(member, out object? initial) ? initial
            : m_initialized.ContainsKey(member) ? s_unknown
            : DefaultOf(MemberType(member));
        return stores.Any(store =>
            (store.Value == s_unknown || start == s_unknown || !Equals(store.Value, start))
            && (store.In == null || reached(store.In))
        );
    }

    private static ITypeSymbol MemberType(ISymbol member) =>
        member switch
        {
            IFieldSymbol field => field.Type,
            IPropertySymbol property => property.Type,
            _ => throw new ArgumentException(member.Name),
        };

    // The value a member of the type holds before anything is stored in it, as a constant of that type reads.
    private static object? DefaultOf(ITypeSymbol type)
    {
        if (type is INamedTypeSymbol { TypeKind: TypeKind.Enum, EnumUnderlyingType: { } underlying })
            return DefaultOf(underlying);
        if (!type.IsValueType || type.OriginalDefinition.SpecialType == SpecialType.System_Nullable_T)
            return null;
        return type.SpecialType switch
        {
            SpecialType.System_Boolean => false,
            SpecialType.System_Char => '\0',
            SpecialType.System_SByte => (sbyte)0,
            SpecialType.System_Byte => (byte)0,
            SpecialType.System_Int16 => (short)0,
            SpecialType.System_UInt16 => (ushort)0,
            SpecialType.System_Int32 => 0,
            SpecialType.System_UInt32 => 0u,
            SpecialType.System_Int64 => 0L,
            SpecialType.System_UInt64 => 0ul,
            SpecialType.System_Single => 0f,
            SpecialType.System_Double => 0d,
            SpecialType.System_Decimal => 0m,
            _ => s_structDefault,
        };
    }

    public bool IsInitialized(ISymbol symbol) => m_initialized.ContainsKey(symbol.OriginalDefinition);

    public bool IsCalled(ISymbol symbol) => m_called.ContainsKey(symbol.OriginalDefinition);

    /// <summary>
    /// Whether a call may run the method: it is called, or a member that it overrides or an interface member that it
    /// stands for is, since such a call runs this one on an object of its class.
    /// </summary>
    public bool IsCalledThrough(IMethodSymbol method)
    {
        for (var each = method; each != null; each = each.OverriddenMethod)
        {
            if (IsCalled(each))
                return true;
            var type = each.ContainingType;
            foreach (var face in type.AllInterfaces)
            {
                foreach (var declared in face.GetMembers().OfType<IMethodSymbol>())
                {
                    if (
                        IsCalled(declared)
                        && s_symbols.Equals(type.FindImplementationForInterfaceMember(declared), each)
                    )
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether a deserializer fills the type's members: it, or a type that holds it, is deserialized.</summary>
    public bool IsDeserialized(ITypeSymbol type) => m_deserialized.ContainsKey(type.OriginalDefinition);

    // The nodes whose operations cover all code once: bodies, expression bodies, initializers, constructor
    // initializers and the arguments of a primary constructor's base.
    private static IEnumerable<SyntaxNode> Roots(SyntaxNode root)
    {
        foreach (var node in root.DescendantNodes(descendIntoChildren: child => child is not BlockSyntax))
        {
            switch (node)
            {
                case BlockSyntax { Parent: BaseMethodDeclarationSyntax or AccessorDeclarationSyntax }:
                case ArrowExpressionClauseSyntax:
                case EqualsValueClauseSyntax { Parent: VariableDeclaratorSyntax or PropertyDeclarationSyntax }:
                case ConstructorInitializerSyntax:
                case PrimaryConstructorBaseTypeSyntax:
                    yield return node;
                    break;
            }
        }
    }

    // The method that runs a root's code: its own method or accessor, a property's getter, the constructor of a
    // constructor's initializer; none for a member's initializer or a primary constructor's base, which run with every
    // object made.
    private static IMethodSymbol? BodyOf(SyntaxNode root, SemanticModel model) =>
        root.Parent switch
        {
            _ when root is EqualsValueClauseSyntax or PrimaryConstructorBaseTypeSyntax => null,
            BasePropertyDeclarationSyntax property => (model.GetDeclaredSymbol(property) as IPropertySymbol)?.GetMethod,
            { } declaration => model.GetDeclaredSymbol(declaration) as IMethodSymbol,
            null => null,
        };

    private sealed class Walker(Uses uses) : OperationWalker
    {
        /// <summary>The method whose code is being walked.</summary>
        public IMethodSymbol? In { get; set; }

        public override void VisitFieldReference(IFieldReferenceOperation operation)
        {
            Note(operation.Field, operation);
            base.VisitFieldReference(operation);
        }

        public override void VisitPropertyReference(IPropertyReferenceOperation operation)
        {
            Note(operation.Property, operation);
            base.VisitPropertyReference(operation);
        }

        public override void VisitFieldInitializer(IFieldInitializerOperation operation)
        {
            foreach (var field in operation.InitializedFields)
                Initialized(field, operation.Value);
            base.VisitFieldInitializer(operation);
        }

        public override void VisitPropertyInitializer(IPropertyInitializerOperation operation)
        {
            foreach (var property in operation.InitializedProperties)
                Initialized(property, operation.Value);
            base.VisitPropertyInitializer(operation);
        }

        // An initializer from a primary constructor's parameter is written by whoever makes the object, each time
        // with its own value; any other holds one value for every instance.
        private void Initialized(ISymbol member, IOperation value)
        {
            bool fromParameter = value.DescendantsAndSelf().OfType<IParameterReferenceOperation>().Any();
            if (fromParameter)
                uses.m_stores.GetOrAdd(member.OriginalDefinition, _ => []).Add(new Store(s_unknown, null));
            else
                uses.m_initialized.TryAdd(member.OriginalDefinition, 0);
            if (!fromParameter)
            {
                uses.m_start.TryAdd(
                    member.OriginalDefinition,
                    value.ConstantValue.HasValue ? value.ConstantValue.Value : s_unknown
                );
            }
        }

        public override void VisitInvocation(IInvocationOperation operation)
        {
            Call(operation.TargetMethod);
            var method = operation.TargetMethod;
            if (method.Name.StartsWith("Deserialize", StringComparison.Ordinal))
            {
                foreach (var type in method.TypeArguments)
                    Deserialized(type);
                if (method.ReturnType is { SpecialType: not SpecialType.System_Object } returned)
                    Deserialized(returned);
            }
            base.VisitInvocation(operation);
        }

        public override void VisitMethodReference(IMethodReferenceOperation operation)
        {
            Call(operation.Method);
            base.VisitMethodReference(operation);
        }

        public override void VisitObjectCreation(IObjectCreationOperation operation)
        {
            if (operation.Constructor is { } constructor)
                Call(constructor);
            base.VisitObjectCreation(operation);
        }

        public override void VisitNameOf(INameOfOperation operation)
        {
            if (operation.Argument is IMemberReferenceOperation { Member: var member })
                Call(member);
            // A method's name stands for its whole group, which a template calls by that name: each is called.
            else if (operation.SemanticModel?.GetSymbolInfo(operation.Argument.Syntax) is { } info)
            {
                foreach (var symbol in info.CandidateSymbols.Append(info.Symbol).OfType<IMethodSymbol>())
                    Call(symbol);
            }
            base.VisitNameOf(operation);
        }

        private void Call(ISymbol symbol)
        {
            for (var each = symbol; each != null; each = Overridden(each))
                uses.m_called.TryAdd(each.OriginalDefinition, 0);
        }

        private static ISymbol? Overridden(ISymbol symbol) =>
            symbol switch
            {
                IMethodSymbol method => method.OverriddenMethod,
                IPropertySymbol property => property.OverriddenProperty,
                _ => null,
            };

        private void Deserialized(ITypeSymbol type)
        {
            if (type is IArrayTypeSymbol array)
            {
                Deserialized(array.ElementType);
                return;
            }
            if (type is INamedTypeSymbol { IsGenericType: true } generic)
            {
                foreach (var argument in generic.TypeArguments)
                    Deserialized(argument);
            }
            if (
                type.Locations.All(location => !location.IsInSource)
                || !uses.m_deserialized.TryAdd(type.OriginalDefinition, 0)
            )
                return;
            foreach (var member in type.GetMembers())
            {
                if (member is IPropertySymbol { Type: var propertyType })
                    Deserialized(propertyType);
                else if (member is IFieldSymbol { Type: var fieldType, IsImplicitlyDeclared: false })
                    Deserialized(fieldType);
            }
        }

        private void Note(ISymbol member, IOperation reference)
        {
            var (read, written) = Access(reference);
            var store = new Store(written ? Stored(reference) : s_unknown, In);
            for (var each = member; each != null; each = Overridden(each))
            {
                var key = each.OriginalDefinition;
                if (read)
                    uses.m_read.TryAdd(key, 0);
                if (written)
                    uses.m_stores.GetOrAdd(key, _ => []).Add(store);
            }
            // A property read or written is its accessor called, even by a store that changes nothing.
            if (member is IPropertySymbol property)
            {
                if (read && property.GetMethod is { } getter)
                    Call(getter);
                if (
                    (written || reference.Parent is IAssignmentOperation { Target: var target } && target == reference)
                    && property.SetMethod is { } setter
                )
                    Call(setter);
            }
        }

        // The constant that a plain assignment to the reference stores, or s_unknown.
        private static object? Stored(IOperation reference)
        {
            if (
                reference.Parent is not ISimpleAssignmentOperation { IsRef: false } assignment
                || assignment.Target != reference
            )
                return s_unknown;
            var value = assignment.Value;
            if (value.ConstantValue.HasValue)
                return value.ConstantValue.Value;
            while (value is IConversionOperation conversion)
                value = conversion.Operand;
            return value is IDefaultValueOperation && !value.ConstantValue.HasValue ? s_structDefault : s_unknown;
        }

        // Whether a reference reads its member, writes it, or both.
        private static (bool Read, bool Written) Access(IOperation reference)
        {
            var parent = reference.Parent;
            switch (parent)
            {
                // A copy of the same member of another object gives it no value that it did not have already.
                case ISimpleAssignmentOperation assignment when assignment.Target == reference:
                    return (assignment.IsRef, !IsCopyOfItself(assignment));
                case ICompoundAssignmentOperation
                or ICoalesceAssignmentOperation when ((IAssignmentOperation)parent).Target == reference:
                    return (true, !LeavesAsItIs((IAssignmentOperation)parent));
                case IIncrementOrDecrementOperation:
                    return (true, true);
                case IArgumentOperation { Parameter.RefKind: RefKind.Out }:
                    return (false, true);
                case IArgumentOperation { Parameter.RefKind: RefKind.Ref }:
                    return (true, true);
                case IAddressOfOperation:
                    return (true, true);
                case IVariableInitializerOperation initializer when IsRefLocal(initializer):
                    return (true, true);
                case IReturnOperation when reference.Syntax.Parent is RefExpressionSyntax:
                    return (true, true);
            }

            if (IsDeconstructionTarget(reference))
                return (false, true);

            // A struct held in a field changes when a member of it is set or a method that may change it is called.
            if (reference.Type is { IsValueType: true } && !IsReadOnlyStruct(reference.Type))
            {
                switch (parent)
                {
                    case IMemberReferenceOperation outer when outer.Instance == reference:
                        var (outerRead, outerWritten) = Access(outer);
                        return (true, outerWritten || !outerRead);
                    case IInvocationOperation call when call.Instance == reference && !call.TargetMethod.IsReadOnly:
                        return (true, true);
                }
            }
            return (true, false);
        }

        // A compound store whose constant leaves any value as it was: + or - 0 (or "" or null), * or / 1, | or ^ 0 (or
        // false), & with every bit set (or true), a shift by 0, and ?? null.
        private static bool LeavesAsItIs(IAssignmentOperation assignment)
        {
            var value = assignment.Value;
            while (!value.ConstantValue.HasValue && value is IConversionOperation { IsImplicit: true } conversion)
                value = conversion.Operand;
            if (!value.ConstantValue.HasValue)
                return false;
            object? constant = value.ConstantValue.Value;
            if (assignment is ICoalesceAssignmentOperation)
                return constant == null;
            if (assignment is not ICompoundAssignmentOperation { OperatorMethod: null } compound)
                return false;
            return (compound.OperatorKind, constant) switch
            {
                (BinaryOperatorKind.Add or BinaryOperatorKind.Subtract, null or "") => true,
                (BinaryOperatorKind.Or or BinaryOperatorKind.ExclusiveOr, bool flag) => !flag,
                (BinaryOperatorKind.And, bool flag) => flag,
                (BinaryOperatorKind.And, _) => AllBitsSet(constant, compound.Target.Type),
                (
                    BinaryOperatorKind.Add
                        or BinaryOperatorKind.Subtract
                        or BinaryOperatorKind.Or
                        or BinaryOperatorKind.ExclusiveOr
                        or BinaryOperatorKind.LeftShift
                        or BinaryOperatorKind.RightShift
                        or BinaryOperatorKind.UnsignedRightShift,
                    _
                ) => Number(constant) == 0,
                (BinaryOperatorKind.Multiply or BinaryOperatorKind.Divide, _) => Number(constant) == 1,
                _ => false,
            };
        }

        private static decimal? Number(object? constant) =>
            constant switch
            {
                float single when float.IsFinite(single) => (decimal)single,
                double wide when double.IsFinite(wide) => (decimal)wide,
                float or double => null,
                char letter => letter,
                IConvertible number and not string and not bool => number.ToDecimal(
                    System.Globalization.CultureInfo.InvariantCulture
                ),
                _ => null,
            };

        // Whether an integer constant has every bit of the target's width set, so that "and" with it keeps them all.
        private static bool AllBitsSet(object? constant, ITypeSymbol? target)
        {
            if (target is INamedTypeSymbol { TypeKind: TypeKind.Enum, EnumUnderlyingType: { } underlying })
                target = underlying;
            int bits = target?.SpecialType switch
            {
                SpecialType.System_Byte or SpecialType.System_SByte => 8,
                SpecialType.System_Int16 or SpecialType.System_UInt16 or SpecialType.System_Char => 16,
                SpecialType.System_Int32 or SpecialType.System_UInt32 => 32,
                SpecialType.System_Int64 or SpecialType.System_UInt64 => 64,
                _ => 0,
            };
            if (bits == 0 || Number(constant) is not { } number || decimal.Truncate(number) != number)
                return false;
            ulong value = number < 0 ? unchecked((ulong)(long)number) : (ulong)number;
            ulong mask = bits == 64 ? ulong.MaxValue : (1ul << bits) - 1;
            return (value & mask) == mask;
        }

        private static bool IsCopyOfItself(ISimpleAssignmentOperation assignment)
        {
            var value = assignment.Value;
            while (value is IConversionOperation conversion)
                value = conversion.Operand;
            return value is IMemberReferenceOperation source
                && assignment.Target is IMemberReferenceOperation target
                && SymbolEqualityComparer.Default.Equals(
                    source.Member.OriginalDefinition,
                    target.Member.OriginalDefinition
                );
        }

        private static bool IsReadOnlyStruct(ITypeSymbol type) => type is INamedTypeSymbol { IsReadOnly: true };

        private static bool IsRefLocal(IVariableInitializerOperation initializer) =>
            initializer.Parent is IVariableDeclaratorOperation { Symbol.RefKind: not RefKind.None };

        private static bool IsDeconstructionTarget(IOperation reference)
        {
            var node = reference;
            while (node.Parent is ITupleOperation tuple)
                node = tuple;
            return node != reference
                && node.Parent is IDeconstructionAssignmentOperation deconstruction
                && deconstruction.Target == node;
        }
    }
}
