namespace Engine.Core;

/// <summary>
/// Told of the changes to a transform that can move what is laid out from it (the UI's rectangles listen, so
/// layouts run only after something they read has changed).
/// </summary>
internal interface ITransformWatcher
{
    /// <summary>The transform's own local pose was set; <paramref name="position"/> when its local position may have moved.</summary>
    void LocalPoseChanged(bool position);

    /// <summary>The world pose changed through a parent.</summary>
    void InheritedPoseChanged();

    /// <summary>The transform moved to another parent, or its children or their order changed.</summary>
    void HierarchyChanged();
}
