/*
 * Checks the list of renderers and the change tracking that tells when static batches are out of
 * date. Edits to a static renderer's geometry or materials change RenderScene.StaticVersion, and
 * TakeStaticChanges adds the materials concerned to the caller's set, returning true when
 * everything has to be rebuilt. Each take uses up what it reports, so the order of edits and takes
 * matters. Dynamic renderers share the list but leave the version alone.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests.Rendering;

public class RenderSceneTests : EngineTest
{
    static MeshRenderer Block(string name, bool isStatic, Material m) =>
        new SceneObject(name).AddComponent<MeshRenderer>(r => { r.IsStatic = isStatic; r.Material = m; });

    /// <summary>
    /// The last column tells whether the edit must change the version. A move does not, so moving a
    /// renderer that stays static asks for no rebuild.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>, bool> Edits => new()
    {
        { "hidden", r => r.Enabled = false, true },
        { "object deactivated", r => r.SceneObject.SetActive(false), true },
        { "material swapped", r => r.Material = new Material("other"), true },
        { "second material", r => r.Materials = new[] { r.Material, new Material("head") }, true },
        { "resized", r => r.Size = new Vector3(2, 1, 1), true },
        { "made dynamic", r => r.IsStatic = false, true },
        // A shared material's colour is drawn per batch: no rebuild.
        { "colour changed", r => r.Material.Color = Color.red, false },
        { "moved", r => r.Transform.Position = Vector3.One, false },
    };

    [Theory, MemberData(nameof(Edits))]
    public void StaticGeometryChangesBumpTheVersion(string _, Action<MeshRenderer> edit, bool bumps)
    {
        var r = Block("wall", true, new Material("stone"));
        // Read after the wall is added, so that only the edit can explain a difference.
        int before = RenderScene.StaticVersion;
        edit(r);
        Assert.Equal(bumps, RenderScene.StaticVersion != before);
    }

    [Fact]
    public void ChangesNameTheMaterialsWhoseBatchesMustBeRebuilt()
    {
        var stone = new Material("stone");
        var glass = new Material("glass");
        var wood = new Material("wood");
        var pane = Block("pane", true, glass);
        Block("wall", true, stone);
        var set = new HashSet<Material>();
        Assert.True(RenderScene.TakeStaticChanges(set));
        // The set belongs to the caller and is emptied between takes, so each check sees the
        // materials of one take.
        set.Clear();
        Assert.False(RenderScene.TakeStaticChanges(set));
        Assert.Empty(set);

        pane.Enabled = false;
        Assert.False(RenderScene.TakeStaticChanges(set));
        // The wall is static too, but its stone batch is untouched and must not be named.
        Assert.Equal(new[] { glass }, set);

        set.Clear();
        pane.Material = wood;
        RenderScene.TakeStaticChanges(set);
        // A swap names the material that was left and the one that was joined, even while the pane
        // is hidden. A set has no order, hence the sorting.
        Assert.Equal(new[] { glass, wood }.OrderBy(m => m.Name), set.OrderBy(m => m.Name));

        set.Clear();
        stone.Color = Color.red;
        RenderScene.TakeStaticChanges(set);
        Assert.Empty(set);

        Runtime.Reset();
        // A reset forgets what was built before, so the next take asks for everything again.
        Assert.True(RenderScene.TakeStaticChanges(set));
    }

    [Fact]
    public void DynamicRenderersLeaveTheStaticVersionAlone()
    {
        var r = Block("ball", false, new Material("rubber"));
        int before = RenderScene.StaticVersion;
        r.Enabled = false;
        r.Material = new Material("other");
        Block("another", false, r.Material);
        Assert.Equal(before, RenderScene.StaticVersion);
    }

    [Fact]
    public void DestroyedRenderersLeaveTheListAtTheEndOfTheFrame()
    {
        var m = new Material("m");
        var a = Block("a", true, m);
        var b = Block("b", false, m);
        var c = Block("c", true, m);
        Assert.Equal(new[] { a, b, c }, RenderScene.Renderers);
        int before = RenderScene.StaticVersion;
        SceneObject.Destroy(a.SceneObject);
        // Destroy only marks the object; the renderer stays listed until the tick ends the frame.
        Assert.Equal(3, RenderScene.Renderers.Count);
        Runtime.Tick(0.01f);
        // Sorted because a removal need not keep the order of the others.
        Assert.Equal(new[] { b, c }, RenderScene.Renderers.OrderBy(r => r.Name));
        Assert.NotEqual(before, RenderScene.StaticVersion);
        SceneObject.Destroy(c.SceneObject);
        SceneObject.Destroy(b.SceneObject);
        Runtime.Tick(0.01f);
        Assert.Empty(RenderScene.Renderers);
    }

    [Fact]
    public void ASceneLoadDropsTheOldScenesRenderers()
    {
        var m = new Material("m");
        Runtime.Scenes.Register(0, "a", _ => { for (int i = 0; i < 3; i++) Block("a" + i, true, m); });
        Runtime.Scenes.Register(1, "b", _ => Block("b", true, m));
        Runtime.Scenes.LoadNow(0);
        Assert.Equal(3, RenderScene.Renderers.Count);
        // LoadNow swaps the scene at once, so no tick is needed before the old three are gone.
        Runtime.Scenes.LoadNow(1);
        Assert.Equal("b", Assert.Single(RenderScene.Renderers).Name);
    }

    [Fact]
    public void MaterialSetterReplacesOnlyTheFirstSlot()
    {
        var body = new Material("body");
        var head = new Material("head");
        var r = Block("runner", false, body);
        var shared = new[] { body, head };
        r.Materials = shared;
        var skin = new Material("skin");
        // The setter must not write into the array it was given: shared[0] is still body
        // afterwards, so another holder of that array sees no change.
        r.Material = skin;
        Assert.Equal(new[] { skin, head }, r.Materials);
        Assert.Same(body, shared[0]);
    }
}
