namespace Engine.Raylib;

/// <summary>The kinds of raylib object the back end loads and must unload: GPU objects, sound objects, CPU images.</summary>
public enum NativeKind
{
    Texture,
    Model,
    Mesh,
    Material,
    Shader,
    Font,
    Sound,
    SoundAlias,
    MusicStream,
    Image,
}
