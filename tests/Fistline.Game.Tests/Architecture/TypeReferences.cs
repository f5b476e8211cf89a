/*
 * Turns a compiled assembly into a sorted list of distinct type-to-type references, using
 * Mono.Cecil to read the metadata without loading the assembly for execution. Read walks the
 * types, nested ones included, and gives each a Collector that records its findings under the
 * outermost declaring type. The Collector visits signatures, attributes, constraints, locals and
 * instructions, and passes each type it meets to Reference. Reference unwraps composite types,
 * drops what lies outside the prefix and adds the edge to a set shared by all the collectors.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Fistline.Game.Tests.Architecture;

/// <summary>One type of an assembly naming another of the same assembly, as the compiled code shows it.</summary>
public readonly record struct TypeReferenceEdge(string FromNamespace, string FromType, string ToNamespace, string ToType);

/// <summary>
/// Reads every reference from one type of an assembly to another of the same assembly: signatures,
/// attributes, generic arguments and method bodies. Compiler-made types (closures, iterators, nested
/// records) count as the type that declares them, so a lambda's reference is its author's.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// The prefix is compared as plain text and must match both ends of an edge, so it also admits
    /// namespaces that merely begin with the same letters.
    /// </summary>
    public static IReadOnlyList<TypeReferenceEdge> Read(string assemblyPath, string namespacePrefix)
    {
        // The module is closed on return; the edges hold only strings, so they stay usable
        // afterwards.
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        var edges = new HashSet<TypeReferenceEdge>();
        foreach (var type in module.GetTypes())
        {
            // Metadata gives a nested type an empty namespace, so the prefix can be tested only on
            // its outermost type.
            var from = Outermost(type);
            if (!from.Namespace.StartsWith(namespacePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            // The collector reports as the outer type while it scans the nested one, which is how
            // a closure's references end up with its declaring class.
            var collector = new Collector(module, from, namespacePrefix, edges);
            collector.Type(type);
        }

        // A set promises no order, so the ordinal sort keeps the list and the failure messages
        // built from it steady between runs.
        return [.. edges.OrderBy(edge => edge.FromNamespace, StringComparer.Ordinal)
            .ThenBy(edge => edge.FromType, StringComparer.Ordinal)
            .ThenBy(edge => edge.ToType, StringComparer.Ordinal)];
    }

    /// <summary>
    /// Climbs until there is no declaring type; a type that is not nested comes back unchanged.
    /// </summary>
    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    private sealed class Collector(ModuleDefinition module, TypeReference from, string prefix, HashSet<TypeReferenceEdge> edges)
    {
        /// <summary>
        /// Nested types are not entered from here, because Read already visits each of them in its
        /// own turn.
        /// </summary>
        public void Type(TypeDefinition type)
        {
            // Interfaces have no base type; Reference accepts the null.
            Reference(type.BaseType);
            foreach (var implemented in type.Interfaces)
            {
                Reference(implemented.InterfaceType);
            }

            Attributes(type.CustomAttributes);
            GenericParameters(type.GenericParameters);
            foreach (var field in type.Fields)
            {
                Reference(field.FieldType);
                Attributes(field.CustomAttributes);
            }

            foreach (var property in type.Properties)
            {
                Reference(property.PropertyType);
                Attributes(property.CustomAttributes);
            }

            foreach (var declared in type.Events)
            {
                Reference(declared.EventType);
            }

            foreach (var method in type.Methods)
            {
                Method(method);
            }
        }

        private void Method(MethodDefinition method)
        {
            Reference(method.ReturnType);
            Attributes(method.CustomAttributes);
            GenericParameters(method.GenericParameters);
            foreach (var parameter in method.Parameters)
            {
                Reference(parameter.ParameterType);
            }

            // Abstract and interface methods have no instructions, so their signature is all there
            // is to read.
            if (!method.HasBody)
            {
                return;
            }

            // A local's type may be named by no instruction at all, so the variables are read
            // separately.
            foreach (var variable in method.Body.Variables)
            {
                Reference(variable.VariableType);
            }

            foreach (var instruction in method.Body.Instructions)
            {
                Operand(instruction);
            }
        }

        /// <summary>
        /// Only operands that are types, methods or fields can name a type; numbers, strings and
        /// branch targets fall through the switch.
        /// </summary>
        private void Operand(Instruction instruction)
        {
            switch (instruction.Operand)
            {
                case TypeReference type:
                    Reference(type);
                    break;
                // The called method's return and parameter types count as the caller's references
                // too, so a call makes an edge to its result type even when the result is ignored.
                case MethodReference called:
                    Reference(called.DeclaringType);
                    Reference(called.ReturnType);
                    foreach (var parameter in called.Parameters)
                    {
                        Reference(parameter.ParameterType);
                    }

                    // Type arguments given at the call, as in GetComponent<T>(), are held on the
                    // generic instance and not in the parameter list.
                    if (called is GenericInstanceMethod generic)
                    {
                        foreach (var argument in generic.GenericArguments)
                        {
                            Reference(argument);
                        }
                    }

                    break;
                case FieldReference field:
                    Reference(field.DeclaringType);
                    Reference(field.FieldType);
                    break;
            }
        }

        private void Attributes(IEnumerable<CustomAttribute> attributes)
        {
            foreach (var attribute in attributes)
            {
                Reference(attribute.AttributeType);
            }
        }

        /// <summary>
        /// The parameter itself names no type; only its constraints can.
        /// </summary>
        private void GenericParameters(IEnumerable<GenericParameter> parameters)
        {
            foreach (var parameter in parameters)
            {
                foreach (var constraint in parameter.Constraints)
                {
                    Reference(constraint.ConstraintType);
                }
            }
        }

        /// <summary>
        /// Every type the collector finds comes through here, so a filter placed here holds for all
        /// kinds of reference.
        /// </summary>
        private void Reference(TypeReference? type)
        {
            switch (type)
            {
                case null or GenericParameter:
                    return;
                // Peels one layer and recurses. For List<Weapon>[] the array yields List<Weapon>,
                // whose argument Weapon is then recorded, while List itself lies outside the
                // prefix and is dropped.
                case TypeSpecification composite:
                    if (composite is GenericInstanceType instance)
                    {
                        foreach (var argument in instance.GenericArguments)
                        {
                            Reference(argument);
                        }
                    }

                    Reference(composite.ElementType);
                    return;
            }

            if (type.Scope != module && type.Module != module)
            {
                return;
            }

            var to = Outermost(type);
            // Comparing outermost names also discards references between a class and its own
            // nested types.
            if (!to.Namespace.StartsWith(prefix, StringComparison.Ordinal) || to.FullName == from.FullName)
            {
                return;
            }

            // Names are as metadata spells them, so a generic type carries its arity, such as `1
            // for one parameter. Repeats vanish in the set.
            edges.Add(new TypeReferenceEdge(from.Namespace, from.Name, to.Namespace, to.Name));
        }
    }
}
