/*
 * Checks what the engine's scene graph promises about finding objects and components, sending
 * messages by name and re-parenting. Each test opens its own headless host before it makes any
 * object and disposes it at the end, and the static calls on GameObject and EngineObject are made
 * while that host is open. Destroying only marks the end of an object for these tests: they call
 * host.Step() before they expect lookups to have forgotten it. The small nested behaviours are
 * there to be found or called, and Receiver also records what reached it.
 */
namespace Nightlatch.Engine.Tests.Rules;

public class SceneGraphRules
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Hit is private and takes an argument while Ping is public and takes none, so SendMessage
        /// has to reach both shapes. The attribute quiets the unused-member warning, as nothing
        /// calls Hit directly.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name")]
        private void Hit(int damage) => Got.Add($"Hit {damage}");
        public void Ping() => Got.Add("Ping");
    }

    [Fact]
    public void FindByNamePathAndTagSeesActiveObjectsInCreationOrder()
    {
        using var host = EngineHost.Headless();
        var house = new GameObject("House");
        var hall = new GameObject("Hall");
        hall.Transform.SetParent(house.Transform);
        // Shares its name and tag with the later "Key" and is older, so a lookup that ignored the
        // active state would return this one instead of first.
        var hidden = new GameObject("Key") { Tag = "Key" };
        hidden.Transform.SetParent(hall.Transform);
        hidden.SetActive(false);
        var first = new GameObject("Key") { Tag = "Key" };
        var second = new GameObject("Spare") { Tag = "Key" };

        Assert.Same(hall, GameObject.Find("/House/Hall"));
        Assert.Same(hall, GameObject.Find("House/Hall"));
        Assert.Same(first, GameObject.Find("Key"));
        // The path names the hidden key exactly, so null here comes from its inactive state alone;
        // the next line finds it by the same path.
        Assert.Null(GameObject.Find("/House/Hall/Key"));
        Assert.Same(hidden, host.World.FindIncludingInactive("/House/Hall/Key"));
        Assert.Equal(new[] { first, second }, GameObject.FindGameObjectsWithTag("Key"));
        Assert.Same(first, GameObject.FindWithTag("Key"));

        // Destroyed objects are gone from every lookup once the frame ends.
        EngineObject.Destroy(first);
        host.Step();
        Assert.Equal(new[] { second }, GameObject.FindGameObjectsWithTag("Key"));
        // Null although two objects still carry the tag: the only one left with the name "Key" is
        // inactive, and the other active one is named "Spare".
        Assert.Null(GameObject.Find("Key"));
    }

    /// <summary>
    /// A subclass, so that a search for Marker must include it while a search for LoudMarker must
    /// leave plain markers out.
    /// </summary>
    private sealed class LoudMarker : Marker { }

    private class Marker : Behaviour { }

    [Fact]
    public void FindObjectsOfTypeListsLiveEnabledComponentsInCreationOrder()
    {
        using var host = EngineHost.Headless();
        // 1) asked once, so the lookup is being kept up from here on
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());
        var a = new GameObject("A");
        var b = new GameObject("B");
        var bFirst = b.AddComponent<Marker>();
        var aLate = a.AddComponent<LoudMarker>();           // added later, on an older object: still listed first
        var bSecond = b.AddComponent<LoudMarker>();
        var off = new GameObject("Off").AddComponent<Marker>();
        // Switched off through its object, while the next marker is switched off through its own
        // Enabled flag; either is enough to drop out of the default search.
        off.GameObject.SetActive(false);
        var disabled = new GameObject("Disabled").AddComponent<Marker>();
        disabled.Enabled = false;
        // Sorted by the age of the object first, then by the order of adding on that object: A's
        // marker, then B's two.
        Assert.Equal(new Marker[] { aLate, bFirst, bSecond }, EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(new Marker[] { aLate, bFirst, bSecond, off, disabled }, EngineObject.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Equal(new[] { aLate, bSecond }, EngineObject.FindObjectsOfType<LoudMarker>());

        // 2) what is destroyed or switched off drops out; what comes back or is new is listed again
        EngineObject.Destroy(bFirst);
        // Destroying the whole object must take its component aLate out of the list too, not just
        // a component destroyed directly like bFirst.
        EngineObject.Destroy(a);
        host.Step();
        off.GameObject.SetActive(true);
        var c = new GameObject("C").AddComponent<LoudMarker>();
        Assert.Equal(new Marker[] { bSecond, off, c }, EngineObject.FindObjectsOfType<Marker>());

        // 3) a component added while the list is read waits for the next read
        var seen = new List<Marker>();
        // D's marker is added during the first of three turns, so a read that followed the growing
        // list would return it as a fourth.
        foreach (var r in host.World.FindComponents<Marker>(false))
        {
            seen.Add(r);
            if (r == bSecond) new GameObject("D").AddComponent<Marker>();
        }
        Assert.Equal(new Marker[] { bSecond, off, c }, seen);
        // The four are bSecond, off, c and the marker on D; the disabled one still does not count.
        Assert.Equal(4, EngineObject.FindObjectsOfType<Marker>().Length);
    }

    [Fact]
    public void ALookupAskedOnceKeepsNoDestroyedObjectAlive()
    {
        using var host = EngineHost.Headless();
        // This first question starts the bookkeeping that is under test. Without it there would be
        // no kept list that could hold on to the destroyed markers.
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());
        // Twenty "levels" of one marker each, made and destroyed, the lookup never asked again meanwhile.
        var gone = new List<WeakReference>();
        for (int level = 0; level < 20; level++) gone.Add(MakeAndDestroyLevel(host));
        // Objects with finalizers outlive the first collection, so their finalizers are run and a
        // second collection frees them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Allows one straggler out of twenty; a list that kept what was destroyed would leave all
        // twenty alive.
        Assert.InRange(gone.Count(w => w.IsAlive), 0, 1);
        Assert.Empty(EngineObject.FindObjectsOfType<Marker>());
    }

    /// <summary>
    /// Kept out of line so that the local reference to the level ends with this call. Inlined, it
    /// could linger in the caller's frame and keep the object alive through the collection. The
    /// first step lets the level live for a frame, the second completes its destruction.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroyLevel(EngineHost host)
    {
        var level = new GameObject("Level");
        level.AddComponent<Marker>();
        host.Step();
        EngineObject.Destroy(level);
        host.Step();
        return new WeakReference(level);
    }

    [Fact]
    public void ComponentsAreFoundOnTheObjectItsChildrenAndItsParents()
    {
        using var host = EngineHost.Headless();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var inner = child.AddComponent<Receiver>();
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        var hiddenChild = new GameObject("hidden");
        hiddenChild.Transform.SetParent(root.Transform);
        hiddenChild.SetActive(false);
        var hiddenReceiver = hiddenChild.AddComponent<Receiver>();

        Assert.Same(inner, root.GetComponentInChildren<Receiver>());
        Assert.Same(inner, grandchild.GetComponentInParent<Receiver>());
        Assert.Equal(new[] { inner }, root.GetComponentsInChildren<Receiver>());
        Assert.Equal(new[] { inner, hiddenReceiver }, root.GetComponentsInChildren<Receiver>(includeInactive: true));
        // Root carries no receiver itself, which shows that the finds above came from searching
        // downwards and that plain GetComponent does not.
        Assert.Null(root.GetComponent<Receiver>());
    }

    [Fact]
    public void SendMessageCallsEveryReceiverAndNeedsNoneWhenAskedSo()
    {
        using var host = EngineHost.Headless();
        var go = new GameObject("target");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<Receiver>();
        go.SendMessage("Hit", 3);
        go.SendMessage("Ping");
        Assert.Equal(new[] { "Hit 3", "Ping" }, a.Got);
        Assert.Equal(a.Got, b.Got);
        Assert.False(host.World.Log.HasErrors);

        // Must come before the plain call below: HasErrors has to be still false here for the last
        // assertion to show which of the two calls logged the error.
        go.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        Assert.False(host.World.Log.HasErrors);
        go.SendMessage("Nobody");
        Assert.True(host.World.Log.HasErrors);
    }

    [Fact]
    public void ParentingKeepsTheWorldPoseOrTheLocalOne()
    {
        using var host = EngineHost.Headless();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Nightlatch.Engine.Mathematics.Rotations.Euler(0, 90, 0);
        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(10, 0, 1);
        // The world position stays (10,0,1), so the local one has to change: with the parent
        // turned 90° about Y, it becomes (-1,0,0).
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        var local = new GameObject("local");
        local.Transform.LocalPosition = new Vector3(0, 0, 1);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Assert.True(Vector3.Distance(new Vector3(10, 0, 1), kept.Transform.Position) < 1e-4f);
        // Local (0,0,1) under a parent turned 90° about Y points along +X in the world.
        Assert.True(Vector3.Distance(new Vector3(11, 0, 0), local.Transform.Position) < 1e-4f);
        // Children are counted from zero in the order of parenting, so index 1 is the second one
        // attached.
        Assert.Same(local.Transform, parent.Transform.GetChild(1));
    }
}
