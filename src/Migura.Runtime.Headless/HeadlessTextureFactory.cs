/*
 * Makes textures from a name and an image's size, dropping the pixels, and counts them.
 */
using Migura.Runtime.Rendering;

namespace Migura.Runtime.Headless;

public sealed class HeadlessTextureFactory : ITextureFactory
{
    public int Created { get; private set; }

    public Texture Create(string name, ImageData image)
    {
        Created++;
        return new Texture(name, image.Width, image.Height, null);
    }
}
