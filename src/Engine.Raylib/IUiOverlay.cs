namespace Engine.Raylib;

/// <summary>Something drawn in 2D over the 3D scene each frame, in ascending <see cref="Order"/>.</summary>
public interface IUiOverlay
{
    int Order { get; }

    void Draw(RaylibUiPainter painter);
}
