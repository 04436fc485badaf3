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
    private readonly ConcurrentDictionary<ISymbol, byte> m_written = new(s_symbols);
    private readonly ConcurrentDictionary<ISymbol, byte> m_initialized = new(s_symbols);
    private readonly ConcurrentDictionary<ISymbol, byte> m_called = new(s_symbols);
    private readonly ConcurrentDictionary<ITypeSymbol, byte> m_deserialized = new(s_symbols);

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
                        walker.Visit(operation);
                }
            }
        );
    }

    public bool IsRead(ISymbol symbol) => m_read.ContainsKey(symbol.OriginalDefinition);

    public bool IsWritten(ISymbol symbol) => m_written.ContainsKey(symbol.OriginalDefinition);

    public bool IsInitialized(ISymbol symbol) => m_initialized.ContainsKey(symbol.OriginalDefinition);

    public bool IsCalled(ISymbol symbol) => m_called.ContainsKey(symbol.OriginalDefinition);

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

    private sealed class Walker(Uses uses) : OperationWalker
    {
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
            (fromParameter ? uses.m_written : uses.m_initialized).TryAdd(member.OriginalDefinition, 0);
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
            for (var each = member; each != null; each = Overridden(each))
            {
                if (read)
                    uses.m_read.TryAdd(each.OriginalDefinition, 0);
                if (written)
                    uses.m_written.TryAdd(each.OriginalDefinition, 0);
            }
            // A property read or written is its accessor called.
            if (member is IPropertySymbol property)
            {
                if (read && property.GetMethod is { } getter)
                    Call(getter);
                if (written && property.SetMethod is { } setter)
                    Call(setter);
            }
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
                    return (true, true);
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
