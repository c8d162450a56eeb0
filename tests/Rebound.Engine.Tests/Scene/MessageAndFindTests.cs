/*
 * Checks how an object delivers a message to those of its components that implement an interface,
 * and how the runtime finds objects and components by name, tag and type. Dying counts the
 * messages it gets, and Removing changes a neighbour in the middle of a delivery.
 */
namespace Rebound.Engine.Tests;

public class MessageAndFindTests
{
    private interface IOnDeath { void OnDeath(); }

    private sealed class Dying : Component, IOnDeath
    {
        public int Deaths;
        public void OnDeath() => Deaths++;
    }

    private sealed class Removing : Component, IOnDeath
    {
        /// <summary>
        /// Disables a Dying on the same object while the message is going round. The count of 1 on
        /// both shows that the round is not cut short.
        /// </summary>
        public void OnDeath() => Object.Get<Dying>()!.Enabled = false;
    }

    [Fact]
    public void AMessageReachesEveryComponentThatAnswersItAndSilenceIsFine()
    {
        using var f = new Fixture();
        var hero = f.Scene.Create("hero");
        var a = hero.Add<Dying>();
        hero.Add<Removing>();
        hero.Add<Probe>();
        var b = hero.Add<Dying>();
        hero.Deliver<IOnDeath>(m => m.OnDeath());
        Assert.Equal((1, 1), (a.Deaths, b.Deaths));

        var bystander = f.Scene.Create("bystander");
        bystander.Add<Probe>();
        bystander.Deliver<IOnDeath>(m => m.OnDeath());
        // An object with no components at all. The test passes here if nothing is thrown.
        f.Scene.Create("empty").Deliver<IOnDeath>(m => m.OnDeath());
    }

    [Fact]
    public void FindsSeeActiveObjectsOnly()
    {
        using var f = new Fixture();
        var on = f.Scene.Create("enemy");
        on.Tag = "Enemy";
        on.Add<Dying>();
        var off = f.Scene.Create("enemy");
        off.Tag = "Enemy";
        var offDying = off.Add<Dying>();
        // It shares name, tag and component type with the first enemy, so only its inactive state
        // can keep it out of the results.
        off.SetActive(false);
        var nested = on.AddChild("nested");
        nested.Tag = "Enemy";
        nested.Add<Dying>();

        Assert.Same(on, f.Runtime.FindObject("enemy"));
        // The order counts too: the parent comes before its nested child.
        Assert.Equal([on, nested], f.Runtime.FindAllWithTag("Enemy"));
        Assert.Equal(2, f.Runtime.FindAll<Dying>().Count);
        Assert.DoesNotContain(offDying, f.Runtime.FindAll<Dying>());
        Assert.Null(f.Runtime.FindWithTag("Nobody"));
        Assert.NotNull(f.Runtime.FindFirst<IOnDeath>());
    }
}
