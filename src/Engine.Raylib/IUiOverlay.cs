namespace Engine.Raylib;

/// <summary>Something drawn in 2D over the 3D scene each frame, in ascending <see cref="Order"/>.</summary>
public interface IUiOverlay
{
    int Order { get; }

    /// <summary>
    /// Called on every overlay each frame before anything is drawn. With <paramref name="hideCovered"/>, true when
    /// what it is about to draw hides the whole window opaquely: the 3D scene and the overlays below it are then not
    /// drawn, and the overlay itself leaves out what lies under its covering part.
    /// </summary>
    bool Prepare(RaylibUiPainter painter, int width, int height, bool hideCovered) => false;

    void Draw(RaylibUiPainter painter);
}
