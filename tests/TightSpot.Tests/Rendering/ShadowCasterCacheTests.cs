/*
 * Checks how ShadowCasterCache works out which shadow texels changed between frames. A frame is
 * BeginFrame, one Observe per caster, then EndFrame, which returns the changed region. Most tests
 * use a first frame to make casters known and then look at the region from a later one. The
 * runtime lives for one test and is disposed after it.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class ShadowCasterCacheTests : IDisposable
{
    private readonly Runtime _runtime = new();

    /// <summary>
    /// The cache takes the mesh as a plain object, so two meshes differ here by reference alone.
    /// </summary>
    private static readonly object Mesh = new();
    /// <summary>
    /// Before and After lie far apart, so a mark on one can't be mistaken for a mark on the other.
    /// </summary>
    private static readonly ShadowRect Before = new(10, 10, 20, 20);
    private static readonly ShadowRect After = new(200, 200, 210, 210);

    /// <summary>
    /// What differs between the first and second sighting of the caster; each value changes one
    /// thing.
    /// </summary>
    public enum Change { None, Moved, MeshEdited, OtherMesh, TurnedDoubleSided }

    [Theory]
    [InlineData(Change.None, false, false)]
    [InlineData(Change.Moved, true, true)]
    [InlineData(Change.MeshEdited, true, false)]
    [InlineData(Change.OtherMesh, true, false)]
    [InlineData(Change.TurnedDoubleSided, true, false)]
    public void EndFrame_CasterSeenAgain_MarksWhereItWasAndIsOnlyWhenItChanged(Change change, bool oldPlaceChanged, bool newPlaceChanged)
    {
        var cache = new ShadowCasterCache();
        var caster = Renderer();
        cache.BeginFrame();
        cache.Observe(caster, Mesh, 1, Matrix4x4.Identity, false, Before);
        // This region is ignored: a caster seen for the first time marks its texels anyway.
        cache.EndFrame();

        cache.BeginFrame();
        var texels = change == Change.Moved ? After : Before;
        // MeshEdited keeps the same mesh object and raises only its version from 1 to 2, while
        // OtherMesh keeps the version and swaps the object.
        cache.Observe(caster, change == Change.OtherMesh ? new object() : Mesh, change == Change.MeshEdited ? 2 : 1,
            change == Change.Moved ? Matrix4x4.CreateTranslation(5f, 0f, 0f) : Matrix4x4.Identity, change == Change.TurnedDoubleSided, texels);
        var changed = cache.EndFrame();

        Assert.Equal(oldPlaceChanged, changed.Intersects(Before));
        // Only a move touches the new place. The other changes redraw the caster where it already
        // was.
        Assert.Equal(newPlaceChanged, changed.Intersects(After));
    }

    [Fact]
    public void EndFrame_NewCaster_MarksItsTexels()
    {
        var cache = new ShadowCasterCache();
        cache.BeginFrame();
        cache.Observe(Renderer(), Mesh, 1, Matrix4x4.Identity, false, Before);
        Assert.True(cache.EndFrame().Intersects(Before));
    }

    [Fact]
    public void EndFrame_CasterGone_MarksWhereItWasAndForgetsIt()
    {
        var cache = new ShadowCasterCache();
        var stays = Renderer();
        var goes = Renderer();
        cache.BeginFrame();
        cache.Observe(stays, Mesh, 1, Matrix4x4.Identity, false, After);
        cache.Observe(goes, Mesh, 1, Matrix4x4.Identity, false, Before);
        cache.EndFrame();

        cache.BeginFrame();
        // The other caster is simply not observed in this frame, and that absence is what tells
        // the cache it has gone.
        cache.Observe(stays, Mesh, 1, Matrix4x4.Identity, false, After);
        var changed = cache.EndFrame();
        Assert.True(changed.Intersects(Before));
        Assert.False(changed.Intersects(After));
        Assert.Equal(1, cache.Count);

        // The one that stayed is still known after the other was swapped out of its slot.
        cache.BeginFrame();
        cache.Observe(stays, Mesh, 1, Matrix4x4.Identity, false, After);
        // Had the cache lost track of the remaining caster, it would count as new and mark its
        // texels.
        Assert.True(cache.EndFrame().IsEmpty);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Every call gives a separate renderer, so the cache sees two calls as two casters.
    /// </summary>
    private static MeshRenderer Renderer() => new SceneObject("Caster").AddComponent<MeshRenderer>();
}
