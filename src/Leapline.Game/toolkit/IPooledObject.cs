namespace FerrowTools;

/// <summary>A component that wants to hear from <see cref="PoolManager"/> when its object is handed out.</summary>
public interface IPooledObject
{
    /// <summary>Once, right after the pool attached the component.</summary>
    void Initialize();

    /// <summary>Each time an object that already carries the component is handed out again.</summary>
    void OnRespawned();
}
