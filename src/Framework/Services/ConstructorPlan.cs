/*
 * Works out how Container.Construct can call a class's constructor, using reflection only and
 * creating nothing. Choose tries the public constructors from the longest parameter list down and
 * hands each to TryPlan, which gives every parameter a source or names the first one it cannot
 * fill. The container then walks Sources in order, turns each into a value and passes them to
 * Constructor, so the array must stay parallel to the constructor's parameters.
 */
using System.Reflection;

namespace MergeDeck.Framework.Services;

internal enum ParameterSourceKind { Argument, Container, Default }

/// <summary>
/// ArgumentIndex points into the caller's args for the Argument kind and is -1 for the other two.
/// </summary>
internal readonly record struct ParameterSource(ParameterInfo Parameter, ParameterSourceKind Kind, int ArgumentIndex);

/// <summary>
/// Picks the public constructor to call and where each parameter comes from: an extra argument of a
/// matching type (each used once, in order), a bound service, or the parameter's default value.
/// Constructors that use every extra argument win, then the one with the most parameters.
/// </summary>
internal sealed class ConstructorPlan
{
    private ConstructorPlan(ConstructorInfo constructor, ParameterSource[] sources)
    {
        Constructor = constructor;
        Sources = sources;
    }

    public ConstructorInfo Constructor { get; }

    public ParameterSource[] Sources { get; }

    public static ConstructorPlan Choose(Type type, object[] args, Func<Type, bool> isBound)
    {
        var constructors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance)
            .OrderByDescending(c => c.GetParameters().Length)
            .ToArray();
        if (constructors.Length == 0)
            throw new ContainerException($"{TypeNames.Of(type)} has no public constructor the container can call.");

        // Holds the first constructor whose parameters could be filled but which left an argument
        // over. It is never returned; it only decides which of the two exceptions below is thrown.
        ConstructorPlan? partial = null;
        var problems = new List<string>();
        foreach (var constructor in constructors)
        {
            var plan = TryPlan(constructor, args, isBound, out var usedAll, out var problem);
            if (plan is null)
            {
                problems.Add(problem!);
                continue;
            }
            if (usedAll)
                return plan;
            partial ??= plan;
        }

        if (partial is not null)
            throw new ContainerException(
                $"No constructor of {TypeNames.Of(type)} takes every extra argument " +
                $"({string.Join(", ", args.Select(a => a is null ? "null" : TypeNames.Of(a.GetType())))}).");
        throw new ContainerException(
            $"Cannot construct {TypeNames.Of(type)}: {string.Join("; ", problems)}.");
    }

    private static ConstructorPlan? TryPlan(ConstructorInfo constructor, object[] args,
        Func<Type, bool> isBound, out bool usedAll, out string? problem)
    {
        var parameters = constructor.GetParameters();
        var sources = new ParameterSource[parameters.Length];
        var used = new bool[args.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            // Arguments are tried before bindings, so a caller can override a bound service for
            // this one construction; the default value comes last.
            var argument = FindArgument(parameter.ParameterType, args, used);
            if (argument >= 0)
            {
                used[argument] = true;
                sources[i] = new ParameterSource(parameter, ParameterSourceKind.Argument, argument);
            }
            else if (isBound(parameter.ParameterType))
                sources[i] = new ParameterSource(parameter, ParameterSourceKind.Container, -1);
            else if (parameter.HasDefaultValue)
                sources[i] = new ParameterSource(parameter, ParameterSourceKind.Default, -1);
            else
            {
                usedAll = false;
                problem = $"parameter '{parameter.Name}' of type {TypeNames.Of(parameter.ParameterType)} " +
                          "is neither bound nor given as an argument";
                return null;
            }
        }
        // With no extra arguments All is true on the empty array, so the first constructor that
        // can be filled wins.
        usedAll = used.All(u => u);
        problem = null;
        return new ConstructorPlan(constructor, sources);
    }

    private static int FindArgument(Type parameterType, object[] args, bool[] used)
    {
        for (var i = 0; i < args.Length; i++)
        {
            // A null argument matches nothing, so passing one makes Choose throw. For parameters
            // (string a, string b) and args x, y, the used flags give a index 0 and b index 1.
            if (!used[i] && args[i] is not null && parameterType.IsInstanceOfType(args[i]))
                return i;
        }
        return -1;
    }
}
