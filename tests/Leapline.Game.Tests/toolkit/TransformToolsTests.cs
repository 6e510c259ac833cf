/*
 * Checks searches for components above or below an object, filtered by a small text language for
 * names and relatives. The constructor builds one tree, and the tests compare the ids of the
 * Tagged components found, or the names of ancestors, in search order. The default parent is
 * static, so Dispose clears it after each test.
 */
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class TransformToolsTests : GameTest
{
    readonly SceneObject root, body, hand1, leg;

    // root
    //  ├ Body ─┬ Arm ─ Hand (h1)
    //  │       └ Leg ─ Hand (h2)
    //  ├ Arm ─ Hand (h3)
    //  ├ Gun (gun) ─ Muzzle (muzzle)
    //  ├ BigGunCase (case)
    //  └ Handle (handle)
    public TransformToolsTests()
    {
        root = new SceneObject("root");
        body = Node("Body", root);
        hand1 = Node("Hand", Node("Arm", body), "h1");
        leg = Node("Leg", body);
        Node("Hand", leg, "h2");
        Node("Hand", Node("Arm", root), "h3");
        Node("Muzzle", Node("Gun", root, "gun"), "muzzle");
        Node("BigGunCase", root, "case");
        Node("Handle", root, "handle");
    }

    public override void Dispose()
    {
        // Without this, a later search with no origin could start in this test's tree.
        TransformTools.SetDefaultParent(null);
        base.Dispose();
    }

    /// <summary>
    /// A node without an id gets no Tagged, so searches for Tagged pass over it, though its name
    /// still counts as an ancestor in a requirement.
    /// </summary>
    static SceneObject Node(string name, SceneObject parent, string id = null)
    {
        var o = new SceneObject(name, parent.Transform);
        if (id != null) o.AddComponent<Tagged>(t => t.id = id);
        return o;
    }

    static string Ids(IEnumerable<Tagged> found) => string.Join(",", found.Select(t => t.id));

    /// <summary>
    /// A plain name must match exactly, including case; after ~ it need only be contained, so ~Hand
    /// also finds Handle. The parts p&lt; and c&lt; demand an ancestor or a descendant, and chained
    /// ones climb further: Hand:p&lt;Arm:p&lt;Body drops h3, whose Arm is not under Body. ~Gun also
    /// fits BigGunCase, but that has no Muzzle below it.
    /// </summary>
    [Theory]
    [InlineData("Hand", "h1,h2,h3")]
    [InlineData("~Hand", "h1,h2,h3,handle")]
    [InlineData("Hand:p<Arm", "h1,h3")]
    [InlineData("Hand:parent<Arm", "h1,h3")]
    [InlineData("~Gun:c<Muzzle", "gun")]
    [InlineData("~Gun:child<Muzzle", "gun")]
    [InlineData("Hand:p<Arm:p<Body", "h1")]
    [InlineData(":p<Arm", "h1,h3")]
    [InlineData("Muzzle:p<~Gun", "muzzle")]
    [InlineData("~", "h1,h2,h3,gun,muzzle,case,handle")]
    [InlineData("", "h1,h2,h3,gun,muzzle,case,handle")]
    [InlineData("hand", "")]
    public void The_requirement_language_selects_by_name_and_chained_ancestors_or_descendants(string requirement, string expected)
    {
        leg.SetActive(false); // inactive objects are searched like active ones
        Assert.Equal(expected, Ids(TransformTools.GetChildren<Tagged>(root, requirement)));
        // Splitting an empty text gives one empty string, which equals the fallback for a null
        // result, so rows without matches work here too.
        Assert.Equal(expected.Split(',')[0], TransformTools.GetChild<Tagged>(root, requirement)?.id ?? "");
    }

    [Fact]
    public void The_origins_own_component_never_matches()
    {
        Assert.Null(TransformTools.GetChild<Tagged>(hand1, "Hand"));
        Assert.Null(TransformTools.GetParent<Tagged>(hand1, "Hand"));
    }

    [Fact]
    public void Parent_searches_list_nearer_ancestors_first()
    {
        var names = TransformTools.GetParents<Transform>(hand1).Select(t => t.SceneObject.Name);
        Assert.Equal(new[] { "Arm", "Body", "root" }, names);
        // Arm has no o, and Body is nearer than root, which also contains one.
        Assert.Equal("Body", TransformTools.GetParent<Transform>(hand1, "~o").SceneObject.Name);
    }

    [Fact]
    public void A_search_without_origin_starts_at_the_default_parent()
    {
        TransformTools.SetDefaultParent(body);
        Assert.Equal("h1,h2", Ids(TransformTools.GetChildren<Tagged>(null, "Hand")));
    }

    [Fact]
    public void A_missing_requirement_text_is_logged_and_the_search_goes_on_with_any_name()
    {
        using var log = Log.Capture();
        Assert.Equal("h1", TransformTools.GetChild<Tagged>(root, null).id);
        Assert.True(log.Contains(LogLevel.Error, "EXCEPTION:"));
        Assert.True(log.Contains(LogLevel.Error, "\nTransfromTools has failed to continue at\nName: ()\nChild Name: ()\nParent Name: ()"));
    }

    public sealed class Tagged : Behaviour
    {
        public string id;
    }
}
