using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An image file to draw with, by path. The back end loads the pixels when it first draws it;
/// the size is read from the file's header so layouts work the same without a screen.
/// </summary>
public sealed class Texture : EngineObject
{
    int _width = -1;
    int _height = -1;

    public Texture(string filePath)
    {
        FilePath = filePath;
        Name = System.IO.Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>The image file (PNG, or anything the back end reads).</summary>
    public string FilePath { get; }

    public int Width
    {
        get
        {
            ReadSize();
            return _width;
        }
    }

    public int Height
    {
        get
        {
            ReadSize();
            return _height;
        }
    }

    void ReadSize()
    {
        if (_width >= 0)
            return;
        (_width, _height) = ImageHeader.ReadSize(FilePath);
    }
}
