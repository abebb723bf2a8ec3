namespace Roadbound.Engine.Rendering;

/// <summary>Something kept in a <see cref="RegistryList{T}"/>; the index makes removal constant-time.</summary>
internal interface IRegistryItem
{
    int RegistryIndex { get; set; }
}
