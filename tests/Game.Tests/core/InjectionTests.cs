/*
 * Checks the Context, a registry of objects keyed by their exact type, and the Injector, which
 * fills fields marked [Inject] from it. Most tests build a pair through NewRoot, install services,
 * inject a target and look at which fields were set. The small nested classes differ in
 * inheritance, field visibility and marking, and each difference is what some test turns on. A
 * lookup that finds nothing throws KeyNotFoundException naming the type.
 */
using Injection;

namespace Game.Tests.Core;

public sealed class InjectionTests
{
    public class Service
    {
    }

    public sealed class DerivedService : Service
    {
    }

    public sealed class OtherService
    {
    }

    /// <summary>
    /// Never installed by any test, so a field of this type makes injection fail.
    /// </summary>
    public sealed class MissingService
    {
    }

    public class BaseTarget
    {
        /// <summary>
        /// Private to this class: filled when the object is a BaseTarget itself, but left null when
        /// it is a DerivedTarget.
        /// </summary>
        [Inject]
        private Service? _privateInBase = null;

        [Inject]
        protected Service? _protectedInBase = null;

        [Inject]
        internal Service? _internalInBase = null;

        public Service? PrivateInBase => _privateInBase;

        public Service? ProtectedInBase => _protectedInBase;
    }

    public sealed class DerivedTarget : BaseTarget
    {
        [Inject]
        private OtherService? _own = null;

        /// <summary>
        /// Marked but public, and expected to stay null, since only non-public fields are filled.
        /// </summary>
        [Inject]
        public Service? PublicField;

        private Service? _unmarked = null;

        public OtherService? Own => _own;

        public Service? Unmarked => _unmarked;
    }

    /// <summary>
    /// The field order matters: the unavailable one sits between two available ones, so a test can
    /// see what was done before the failure and what was not.
    /// </summary>
    public sealed class PartlyMissingTarget
    {
        [Inject]
        internal Service? _first = null;

        [Inject]
        internal MissingService? _missing = null;

        [Inject]
        internal OtherService? _last = null;
    }

    public sealed class BaseTypedTarget
    {
        [Inject]
        internal Service? _service = null;
    }

    /// <summary>
    /// The injector is installed in its own context because ApplyInstall looks it up there.
    /// </summary>
    private static (Context Context, Injector Injector) NewRoot(params object[] services)
    {
        var context = new Context();
        var injector = new Injector(context);
        context.Install(injector);
        context.Install(services);
        return (context, injector);
    }

    [Fact]
    public void RegistrationsAreByExactTypeAndALaterOneReplacesTheEarlier()
    {
        var first = new Service();
        var second = new Service();
        var (context, _) = NewRoot(first, new DerivedService());
        context.Install(second);
        Assert.Same(second, context.Get<Service>());
        Assert.Same(context, context.Get<Context>());
        Assert.IsType<DerivedService>(context.Get(typeof(DerivedService)));

        // A fresh instance is enough to remove the registered one, so Uninstall goes by type and
        // not by identity.
        context.Uninstall(new DerivedService());
        var e = Assert.Throws<KeyNotFoundException>(() => context.Get<DerivedService>());
        Assert.Contains(typeof(DerivedService).FullName!, e.Message);
    }

    [Fact]
    public void ADerivedObjectIsNotFoundUnderItsBaseType()
    {
        var (_, injector) = NewRoot(new DerivedService());
        var target = new BaseTypedTarget();
        var e = Assert.Throws<KeyNotFoundException>(() => injector.Inject(target));
        Assert.Equal("No object of type " + typeof(Service).FullName + " is installed in the context", e.Message);
    }

    [Fact]
    public void InstallFailsAtAnEmptyEntryAndKeepsTheEntriesBeforeIt()
    {
        var context = new Context();
        var service = new Service();
        var e = Assert.Throws<ArgumentNullException>(() => context.Install(service, null!, new OtherService()));
        // Entries count from 0, so the null in second place is entry 1. The service before it
        // stays installed and the one after it is never reached.
        Assert.Contains("entry 1", e.Message);
        Assert.Same(service, context.Get<Service>());
        Assert.Throws<KeyNotFoundException>(() => context.Get<OtherService>());
    }

    [Fact]
    public void AChildStartsAsASnapshotOfItsParentAndThenGoesItsOwnWay()
    {
        var (parent, _) = NewRoot(new Service());
        var child = new Context(parent);
        // Installed after the child was made, so the child must not see it. Only what the parent
        // held at that moment, here the Service, is shared.
        parent.Install(new OtherService());
        child.Install(new DerivedService());

        Assert.Same(parent.Get<Service>(), child.Get<Service>());
        // The child's own registration takes the place of the parent's Context entry, so each
        // context finds itself.
        Assert.Same(child, child.Get<Context>());
        Assert.Same(parent, parent.Get<Context>());
        Assert.Throws<KeyNotFoundException>(() => child.Get<OtherService>());
        Assert.Throws<KeyNotFoundException>(() => parent.Get<DerivedService>());
        Assert.Throws<ArgumentNullException>(() => new Context(null!));
    }

    [Fact]
    public void TheInjectorFillsMarkedNonPublicFieldsAndTheNonPrivateOnesOfBaseClasses()
    {
        var service = new Service();
        var other = new OtherService();
        var (_, injector) = NewRoot(service, other);

        var derived = new DerivedTarget();
        injector.Inject(derived);
        Assert.Same(other, derived.Own);
        Assert.Same(service, derived.ProtectedInBase);
        Assert.Same(service, derived._internalInBase);
        Assert.Null(derived.PrivateInBase);
        Assert.Null(derived.PublicField);
        Assert.Null(derived.Unmarked);

        // The same private field is filled here because the object's own type declares it.
        var plain = new BaseTarget();
        injector.Inject(plain);
        Assert.Same(service, plain.PrivateInBase);
    }

    [Fact]
    public void InjectingAgainReadsTheCurrentRegistrationsAndNoneIsIgnored()
    {
        var (context, injector) = NewRoot(new Service(), new OtherService());
        var target = new DerivedTarget();
        injector.Inject(target);
        // Injected fields are not live: the target keeps its old service until Inject runs again,
        // which overwrites fields that are already set.
        var replacement = new OtherService();
        context.Install(replacement);
        injector.Inject(target);
        Assert.Same(replacement, target.Own);
        injector.Inject(null);
    }

    [Fact]
    public void AMissingTypeStopsTheInjectionAtThatField()
    {
        var service = new Service();
        var (_, injector) = NewRoot(service, new OtherService());
        var target = new PartlyMissingTarget();
        var e = Assert.Throws<KeyNotFoundException>(() => injector.Inject(target));
        Assert.Contains(typeof(MissingService).FullName!, e.Message);
        // The injection is not rolled back: the field before the missing one keeps its value and
        // the one after it stays null.
        Assert.Same(service, target._first);
        Assert.Null(target._last);
    }

    [Fact]
    public void ApplyInstallInjectsEveryRegisteredObjectWithTheRegisteredInjector()
    {
        var target = new DerivedTarget();
        // The target is itself installed as a service, which is how ApplyInstall finds it.
        var (context, _) = NewRoot(new Service(), new OtherService(), target);
        context.ApplyInstall();
        Assert.NotNull(target.Own);

        // Without an Injector in the context, ApplyInstall fails on that lookup, and the message
        // names Injector, not a service the target wants.
        var bare = new Context();
        bare.Install(new DerivedTarget());
        var e = Assert.Throws<KeyNotFoundException>(bare.ApplyInstall);
        Assert.Contains(typeof(Injector).FullName!, e.Message);
    }
}
