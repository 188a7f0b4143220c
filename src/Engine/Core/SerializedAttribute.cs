namespace Engine.Core;

/// <summary>Marks a private field as part of a component's copied state (see <see cref="TemplateCopier"/>).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>Keeps a public field out of a template copy; the copy keeps what its constructor set.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
