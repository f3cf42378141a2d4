/*
 * Checks the small dependency injection made of Context, a registry with one object per exact
 * type, and Injector, which fills fields marked Inject from it. The nested classes are the
 * material: services to register and targets whose marked fields differ in access, inheritance or
 * kind. NewRoot builds a context with its injector and services; a test then injects a target, or
 * has ApplyInstall do so for the registered objects. A missing registration is a
 * KeyNotFoundException, a field that may not be filled an InvalidOperationException.
 */
using System.Reflection;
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

    public sealed class MissingService
    {
    }

    public class BaseTarget
    {
        [Inject]
        protected Service? _protectedInBase = null;

        [Inject]
        internal Service? _internalInBase = null;
    }

    public sealed class DerivedTarget : BaseTarget
    {
        [Inject]
        private OtherService? _own = null;

        // Unmarked, so the injector must pass it over: the tests read that it stays null.
#pragma warning disable IDE0044
        private Service? _unmarked = null;
#pragma warning restore IDE0044

        public OtherService? Own => _own;

        public Service? Unmarked => _unmarked;
    }

    // One marked field of one kind each, so that a row of the table shows that kind alone. The test reads them by
    // reflection; the getters only let the compiler see the private ones read.
    // A property cannot carry the marker at all: it is for fields only.
    public class PrivateField
    {
        [Inject]
        private Service? _field = null;

        public Service? Field => _field;
    }

    public class ProtectedField
    {
        [Inject]
        protected Service? _field = null;
    }

    public class InternalField
    {
        [Inject]
        internal Service? _field = null;
    }

    public class PublicField
    {
        [Inject]
        public Service? Field = null;
    }

    /// <summary>
    /// Reflection on this type does not return the private field of its base, even when asked for
    /// non-public members, so this is the one inherited kind that is refused.
    /// </summary>
    public sealed class InheritsPrivate : PrivateField
    {
    }

    public sealed class InheritsProtected : ProtectedField
    {
    }

    public sealed class InheritsInternal : InternalField
    {
    }

    public sealed class InheritsPublic : PublicField
    {
    }

    public sealed class StaticField
    {
        [Inject]
        private static Service? s_field = null;

        public static Service? Field => s_field;
    }

    public sealed class ReadOnlyField
    {
        [Inject]
        private readonly Service? _field = null;

        public Service? Field => _field;
    }

    /// <summary>
    /// The order of the fields matters: the test expects the first to be filled, the second to fail
    /// and the third to stay untouched.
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

    /// <summary>
    /// Asks for the base type Service; its test registers only a DerivedService.
    /// </summary>
    public sealed class BaseTypedTarget
    {
        [Inject]
        internal Service? _service = null;
    }

    /// <summary>
    /// Walks up the base types and looks at the declared fields of each, because GetFields on a
    /// derived type leaves out private fields of its bases. It returns the first marked field,
    /// which is enough for types that have only one, and throws when there is none.
    /// </summary>
    private static FieldInfo MarkedField(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(InjectAttribute))) return field;
            }
        }
        throw new ArgumentException(type + " has no marked field");
    }

    private static (Context Context, Injector Injector) NewRoot(params object[] services)
    {
        var context = new Context();
        var injector = new Injector(context);
        // The injector is registered like any other object, since ApplyInstall looks it up in the
        // context.
        context.Install(injector);
        // The array is passed on as the parameter list, so each service becomes an entry of its
        // own.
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
        // The context is registered in itself without having been installed.
        Assert.Same(context, context.Get<Context>());
        Assert.IsType<DerivedService>(context.Get(typeof(DerivedService)));

        // Removal goes by type, not by instance: this new object was never installed, yet it takes
        // the registered one out.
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
        // Entries count from 0, so entry 1 is the null. They are installed one by one: the service
        // before it stays registered and the one after it is never reached.
        Assert.Contains("entry 1", e.Message);
        Assert.Same(service, context.Get<Service>());
        Assert.Throws<KeyNotFoundException>(() => context.Get<OtherService>());
    }

    [Fact]
    public void AChildStartsAsASnapshotOfItsParentAndThenGoesItsOwnWay()
    {
        var (parent, _) = NewRoot(new Service());
        // The registrations are copied at this moment, so Service is shared, while the later
        // installs on either side do not reach the other. The copied Context entry is replaced by
        // the child itself.
        var child = new Context(parent);
        parent.Install(new OtherService());
        child.Install(new DerivedService());

        Assert.Same(parent.Get<Service>(), child.Get<Service>());
        Assert.Same(child, child.Get<Context>());
        Assert.Same(parent, parent.Get<Context>());
        Assert.Throws<KeyNotFoundException>(() => child.Get<OtherService>());
        Assert.Throws<KeyNotFoundException>(() => parent.Get<DerivedService>());
        Assert.Throws<ArgumentNullException>(() => new Context(null!));
    }

    /// <summary>A type and, when the injector may not fill its marked field, what the failure says of it.</summary>
    public static TheoryData<Type, string?> FieldKinds => new()
    {
        { typeof(PrivateField), null },
        { typeof(ProtectedField), null },
        { typeof(InternalField), null },
        { typeof(InheritsProtected), null },
        { typeof(InheritsInternal), null },
        { typeof(InheritsPrivate), "is private to a base class" },
        { typeof(PublicField), "is public" },
        { typeof(InheritsPublic), "is public" },
        { typeof(StaticField), "is static" },
        { typeof(ReadOnlyField), "is read-only" },
    };

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void EveryMarkedFieldIsFilledOrTheInjectionFailsNamingIt(Type type, string? failure)
    {
        var service = new Service();
        var (_, injector) = NewRoot(service);
        var target = Activator.CreateInstance(type)!;
        var field = MarkedField(type);
        // Reflection reads a static field without an instance.
        var owner = field.IsStatic ? null : target;
        if (failure == null)
        {
            injector.Inject(target);
            Assert.Same(service, field.GetValue(owner));
            return;
        }
        // Every injection of the type fails, not only the first that found the field.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => injector.Inject(target));
            Assert.StartsWith(type.FullName + ": the field " + field.DeclaringType!.FullName + "." + field.Name + " is marked Inject but " + failure, e.Message);
        }
        // A refused field must also be left unset, not filled before the failure is reported.
        Assert.Null(field.GetValue(owner));
    }

    [Fact]
    public void EveryMarkedFieldOfTheGameIsOneTheInjectorFills()
    {
        // No services are needed, because TryToMapFields is given only a type and no object to
        // fill. There is no assertion: the test passes when no class of the game's assembly makes
        // it throw. Open generic types are left out.
        var (_, injector) = NewRoot();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsClass && !type.ContainsGenericParameters) injector.TryToMapFields(type);
        }
    }

    [Fact]
    public void InjectingAgainReadsTheCurrentRegistrationsAndNoneIsIgnored()
    {
        var (context, injector) = NewRoot(new Service(), new OtherService());
        var target = new DerivedTarget();
        injector.Inject(target);
        var replacement = new OtherService();
        context.Install(replacement);
        // The second injection overwrites fields that are already filled, so Own changes to the
        // replacement, while the fields inherited from BaseTarget still hold the unchanged
        // Service.
        injector.Inject(target);
        Assert.Same(replacement, target.Own);
        Assert.Same(context.Get<Service>(), target._internalInBase);
        Assert.Null(target.Unmarked);
        // A null target is accepted and ignored; an exception here would fail the test.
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
        // Nothing is rolled back: the field filled before the failure keeps its value.
        Assert.Same(service, target._first);
        Assert.Null(target._last);
    }

    [Fact]
    public void ApplyInstallInjectsEveryRegisteredObjectWithTheRegisteredInjector()
    {
        var target = new DerivedTarget();
        // The target is registered as a service itself, which is how ApplyInstall comes to inject
        // it.
        var (context, _) = NewRoot(new Service(), new OtherService(), target);
        context.ApplyInstall();
        Assert.NotNull(target.Own);

        // Without NewRoot no Injector is registered, so ApplyInstall fails on looking it up and
        // names that type.
        var bare = new Context();
        bare.Install(new DerivedTarget());
        var e = Assert.Throws<KeyNotFoundException>(bare.ApplyInstall);
        Assert.Contains(typeof(Injector).FullName!, e.Message);
    }
}
