using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace TankGame.Engine.Physics;

/// <summary>
/// The few steps of Aether's fixture removal and addition that it keeps internal, so a fixture can take a new
/// shape in place: the same calls the library makes itself, in the same order, without a new fixture.
/// </summary>
internal static class AetherInternals
{
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "DestroyProxies")]
    public static extern void DestroyProxies(Fixture fixture, IBroadPhase broadPhase);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "CreateProxies")]
    public static extern void CreateProxies(Fixture fixture, IBroadPhase broadPhase, ref AetherTransform xf);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Proxies")]
    public static extern void SetProxies(Fixture fixture, FixtureProxy[] proxies);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Destroy")]
    public static extern void DestroyContact(ContactManager manager, Contact contact);

    // Tells the next step to look for the contacts of proxies added since the last.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")]
    public static extern ref bool WorldHasNewFixture(World world);

    /// <summary>What <c>Body.Remove(fixture)</c> does, short of taking the fixture off its body: its contacts
    /// and broad-phase proxies go, and the body's mass is worked out again.</summary>
    public static void Unplace(Fixture fixture)
    {
        var body = fixture.Body;
        var world = body.World;
        for (var edge = body.ContactList; edge != null;)
        {
            var contact = edge.Contact;
            edge = edge.Next;
            if (contact.FixtureA == fixture || contact.FixtureB == fixture) DestroyContact(world.ContactManager, contact);
        }
        if (body.Enabled) DestroyProxies(fixture, world.ContactManager.BroadPhase);
        body.ResetMassData();
    }

    /// <summary>What <c>Body.Add(fixture)</c> does for a fixture already on the body whose shape changed: proxies
    /// for every child of the shape (the array only grows), and new contacts looked for on the next step.</summary>
    public static void Place(Fixture fixture)
    {
        var body = fixture.Body;
        var world = body.World;
        int children = fixture.Shape.ChildCount;
        if (fixture.Proxies.Length < children) SetProxies(fixture, new FixtureProxy[Math.Max(children, 2 * fixture.Proxies.Length)]);
        if (body.Enabled)
        {
            body.GetTransform(out var xf);
            CreateProxies(fixture, world.ContactManager.BroadPhase, ref xf);
        }
        WorldHasNewFixture(world) = true;
    }
}
