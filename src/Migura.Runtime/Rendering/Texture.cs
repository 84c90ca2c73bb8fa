namespace Migura.Runtime.Rendering;

/// <summary>A picture uploaded to the backend. Headless backends keep only the size.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, object? backendHandle)
    {
        Name = name;
        Width = width;
        Height = height;
        BackendHandle = backendHandle;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public object? BackendHandle { get; }
}
