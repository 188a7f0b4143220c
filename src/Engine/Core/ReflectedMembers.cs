using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>
/// What reflection reads on a component's type: its constructors (made by type), its fields and public
/// properties (template copies, map files) and its methods (which steps and contact callbacks it overrides,
/// what a map may call). A trimmed build keeps these members of every type that asks for them.
/// </summary>
public static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes OfComponents =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
}
