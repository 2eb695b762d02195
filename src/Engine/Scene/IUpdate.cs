namespace Bayside.Engine.Scene;

/// <summary>Called once per frame on enabled components of active objects.</summary>
public interface IUpdate
{
    void Update();
}
