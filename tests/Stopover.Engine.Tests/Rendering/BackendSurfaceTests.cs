using System.Reflection;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

public sealed class BackendSurfaceTests
{
    // What only a backend may touch: game code that set a GPU handle or marked a camera drawn would break rendering.
    [Theory]
    [InlineData(typeof(Mesh), "BackendHandle")]
    [InlineData(typeof(Texture), "BackendHandle")]
    [InlineData(typeof(Camera), "LastRenderedFrame")]
    [InlineData(typeof(Camera), "IsDueAt")]
    [InlineData(typeof(Camera), "MarkRendered")]
    [InlineData(typeof(RenderWorld), "BeginFrame")]
    [InlineData(typeof(RenderWorld), "Collect")]
    [InlineData(typeof(RenderWorld), "TryTakeReleasedMesh")]
    public void Backend_bookkeeping_is_not_public(Type type, string member)
    {
        Assert.NotEmpty(type.GetMember(member, BindingFlags.Instance | BindingFlags.NonPublic));
        Assert.Empty(type.GetMember(member, BindingFlags.Instance | BindingFlags.Public));
    }
}
