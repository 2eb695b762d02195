using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>A script with a bug: its update throws.</summary>
internal sealed class Thrower : Behaviour, IUpdate
{
    public void Update() => throw new InvalidOperationException("the thrower threw");
}
