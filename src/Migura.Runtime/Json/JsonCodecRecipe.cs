namespace Migura.Runtime.Json;

/// <summary>How one codec is made and registered with the factory that asked for it.</summary>
internal abstract class JsonCodecRecipe
{
    public abstract object Make(JsonCodecFactory factory, Action<object> register);
}
