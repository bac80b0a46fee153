/*
 * Checks which object a Singleton holds, and what happens to duplicates, under different
 * SingletonRules. Start puts a singleton with the test's rules into the statics of a new run, and
 * Create spawns an object whose Service registers on creation and releases on destruction. The
 * test and the service find the same singleton through those statics, so Start must come before
 * Create.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Core;

public class SingletonTests
{
    [Theory]
    [InlineData(DuplicateRule.LastWins, "second", "alive", "alive")]
    [InlineData(DuplicateRule.DestroyAtOnce, "first", "gone", "gone")]
    [InlineData(DuplicateRule.DestroyAtEndOfFrame, "first", "alive", "gone")]
    public void ASecondOneIsTreatedAsItsRuleSays(DuplicateRule rule, string instance, string duplicateAtOnce, string duplicateAfterTheFrame)
    {
        using var t = Start(new SingletonRules(rule));
        t.Step();
        var first = Create(t, "First");
        var second = Create(t, "Second");

        // Comparing with both services turns an empty slot or an unexpected instance into "none",
        // which fails for all three rules.
        Assert.Equal(instance, Slot(t).Instance == first ? "first" : Slot(t).Instance == second ? "second" : "none");
        Assert.Equal(duplicateAtOnce, second.SceneObject.IsAlive ? "alive" : "gone");
        Assert.False(first.RegisteredAsDuplicate);
        // Only a newcomer that loses to the first counts as a duplicate. Under LastWins the second
        // is accepted and the first stays alive without being the instance.
        Assert.Equal(instance == "first", second.RegisteredAsDuplicate);
        t.Step();
        Assert.Equal(duplicateAfterTheFrame, second.SceneObject.IsAlive ? "alive" : "gone");
        Assert.True(first.IsAlive, "the earlier one is never touched");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInstanceOutlivesASceneLoadOnlyWhenItsRuleKeepsIt(bool keep)
    {
        using var t = Start(new SingletonRules(DuplicateRule.DestroyAtOnce) { KeepAcrossLoads = keep });
        t.LoadScene("Title", _ => { });
        var service = Create(t, "Service");
        t.LoadScene("Game", _ => { });

        Assert.Equal(keep, service.IsAlive);
        // This holds for both values of keep. When the load destroys the service, the slot still
        // returns it, because these rules do not ask for clearing.
        Assert.Same(service, Slot(t).Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingTheInstanceClearsItOnlyWhenItsRuleSays(bool clear)
    {
        using var t = Start(new SingletonRules(DuplicateRule.DestroyAtOnce) { ClearOnDestroy = clear });
        var service = Create(t, "Service");
        // Destroying at once runs the service's OnDestroy, and with it Release, before the slot is
        // checked.
        service.SceneObject.DestroyImmediate();

        Assert.Equal(clear ? null : service, Slot(t).Instance);
    }

    [Fact]
    public void ADestroyedDuplicateNeverClearsTheLiveInstance()
    {
        using var t = Start(new SingletonRules(DuplicateRule.DestroyAtEndOfFrame) { ClearOnDestroy = true });
        var first = Create(t, "First");
        var second = Create(t, "Second");
        // The duplicate is destroyed at the end of this frame and calls Release too. As it is not
        // the instance, that call must leave the slot alone, even with ClearOnDestroy set.
        t.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, Slot(t).Instance);
    }

    [Theory]
    [InlineData(false, "newcomer")]
    [InlineData(true, "none")]
    public void AfterTheInstanceWasDestroyedANewcomerTakesOverUnlessTheDestroyedOneCounts(bool destroyedCounts, string live)
    {
        using var t = Start(new SingletonRules(DuplicateRule.DestroyAtOnce) { DestroyedInstanceCounts = destroyedCounts });
        var first = Create(t, "First");
        first.SceneObject.DestroyImmediate();
        var newcomer = Create(t, "Newcomer");

        // If the destroyed one counts, it still holds the slot and the newcomer is destroyed as a
        // duplicate. Otherwise the newcomer takes the slot and lives.
        Assert.Equal(live, Slot(t).Holds(newcomer) ? "newcomer" : "none");
        Assert.Equal(!destroyedCounts, newcomer.IsAlive);
        Assert.Equal(destroyedCounts, Slot(t).Holds(first));
    }

    [Fact]
    public void EachRunStartsWithoutAnInstanceAndNoRunMeansNone()
    {
        var slot = new Singleton<Service>(new SingletonRules(DuplicateRule.DestroyAtOnce));
        using (var t = Start(slot.Rules))
        {
            Create(t, "Service");
            Assert.NotNull(Slot(t).Instance);
        }
        Assert.Null(slot.Instance);
        using var next = TestRun.Start();
        Assert.Null(slot.Instance);
    }

    private static TestRun Start(SingletonRules rules)
    {
        var t = TestRun.Start();
        // The singleton is stored in the run under its type, which is how Service finds it without
        // being given a reference.
        t.Run.Statics.Set(new Singleton<Service>(rules));
        return t;
    }

    private static Singleton<Service> Slot(TestRun t) => t.Run.Statics.Get<Singleton<Service>>()!;

    private static Service Create(TestRun t, string name) => t.Spawn(name).AddComponent<Service>();

    /// <summary>A singleton of the kind the game has, taking the rules the test put in the run.</summary>
    private sealed class Service : Behaviour
    {
        public bool RegisteredAsDuplicate { get; private set; }

        /// <summary>
        /// Register returns false when the rules turn this service away as a duplicate.
        /// </summary>
        protected internal override void OnCreate() => RegisteredAsDuplicate = !Slot.Register(this);

        protected internal override void OnDestroy() => Slot.Release(this);

        /// <summary>
        /// Looked up on each use, so it belongs to whichever run is current. It needs a current run
        /// and a singleton already put there by Start.
        /// </summary>
        private static Singleton<Service> Slot => EngineRun.Require().Statics.Get<Singleton<Service>>()!;
    }
}
