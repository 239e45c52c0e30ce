/*
 * Checks the service container: singleton bindings, aliases, constructor arguments, field
 * injection, lazy dependencies and its error messages. The nested types are small services whose
 * constructors and fields set up each case, such as A and B, which need each other, or GameLike
 * and CashLike, which do too but with one side lazy. Each test makes its own Container, so
 * bindings and singletons are not shared between tests.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Framework.Tests.Services;

public class ContainerTests
{
    public interface IStore { }
    public interface IStoreInternal { void Open(); }

    public sealed class Store : IStore, IStoreInternal
    {
        /// <summary>
        /// Static, so the count carries over between tests; a test must compare it with a value
        /// read beforehand and not with a fixed number.
        /// </summary>
        public static int Created;
        public Store() => Created++;
        public void Open() { }
    }

    public interface IHost { }
    public sealed class Host : IHost { }

    public interface IAudio { IHost Host { get; } IStore Store { get; } int Volume { get; } }

    /// <summary>
    /// The three parameters cover three sources: host can be passed to Resolve, store comes from a
    /// binding, and volume falls back to its default of 7.
    /// </summary>
    public sealed class Audio(IHost host, IStore store, int volume = 7) : IAudio
    {
        public IHost Host { get; } = host;
        public IStore Store { get; } = store;
        public int Volume { get; } = volume;
    }

    public interface IA { }
    public interface IB { }
    public sealed class A(IB b) : IA { public IB B { get; } = b; }

    public sealed class B(Container container) : IB
    {
        // Resolving in the body, as the game's controllers do, closes the loop too.
        public IA A { get; } = container.Resolve<IA>();
    }

    /// <summary>
    /// One required private field and one optional public field, to show that injection reaches
    /// private members and that a missing binding is tolerated just where it is marked optional.
    /// </summary>
    public sealed class Screen
    {
        [Inject] private IStore? _store = null;
        [Inject(Optional = true)] public IHost? Host;
        public IStore? Store => _store;
    }

    public sealed class Needy(IHost host) { public IHost Host { get; } = host; }

    public interface IGameLike { ICashLike Cash { get; } }
    public interface ICashLike { IGameLike Game { get; } }
    /// <summary>
    /// Taking a Lazy lets this be built before any ICashLike exists, which breaks the loop with
    /// CashLike.
    /// </summary>
    public sealed class GameLike(Lazy<ICashLike> cash) : IGameLike { public ICashLike Cash => cash.Value; }
    public sealed class CashLike(IGameLike game) : ICashLike { public IGameLike Game { get; } = game; }

    public sealed class LazyScreen { [Inject] public Lazy<IGameLike>? Game; }

    [Fact]
    public void Two_services_that_need_each_other_meet_through_a_lazy_side_resolved_on_its_first_read()
    {
        var container = new Container();
        container.BindSingleton<IGameLike, GameLike>();
        container.BindSingleton<ICashLike, CashLike>();

        var game = container.Resolve<IGameLike>();
        // Reading Cash builds CashLike, which asks for IGameLike and gets the finished singleton,
        // so the loop leads back to the same object.
        Assert.Same(game, game.Cash.Game);
        Assert.Same(container.Resolve<ICashLike>(), game.Cash);
        var screen = new LazyScreen();
        container.Inject(screen);
        Assert.Same(game, screen.Game!.Value);
        Assert.False(container.IsBound<Lazy<IHost>>(), "a lazy of an unbound type is not bound");
    }

    [Fact]
    public void Alias_resolves_the_same_lazily_created_instance()
    {
        var container = new Container();
        var before = Store.Created;
        container.BindSingleton<IStore, Store>().Alias<IStoreInternal>();
        // Binding and aliasing must not construct anything; the first Resolve does.
        Assert.Equal(before, Store.Created);

        var viaInternal = container.Resolve<IStoreInternal>();
        var viaPublic = container.Resolve<IStore>();

        Assert.Same(viaPublic, viaInternal);
        Assert.Equal(before + 1, Store.Created);
    }

    [Fact]
    public void Constructor_arguments_fill_matching_parameters_and_the_rest_comes_from_the_container()
    {
        var container = new Container();
        container.BindSingleton<IStore, Store>();
        container.BindSingleton<IAudio, Audio>();
        var host = new Host();

        // The host is matched to its parameter by type, as IHost itself has no binding here.
        var audio = container.Resolve<IAudio>(host);

        Assert.Same(host, audio.Host);
        Assert.Same(container.Resolve<IStore>(), audio.Store);
        Assert.Equal(7, audio.Volume);
        // Later resolves hand out the same instance, with or without arguments.
        Assert.Same(audio, container.Resolve<IAudio>());
        // The singleton already exists, so the new Host is ignored and audio keeps the first one.
        Assert.Same(audio, container.Resolve<IAudio>(new Host()));
    }

    [Fact]
    public void Unbound_types_and_cycles_fail_with_messages_that_name_the_types()
    {
        var container = new Container();
        container.BindSingleton<IAudio, Audio>();
        container.BindSingleton<IA, A>();
        container.BindSingleton<IB, B>();

        var unbound = Assert.Throws<ContainerException>(() => container.Resolve<IStore>());
        Assert.Contains("IStore", unbound.Message);
        Assert.Contains("BindSingleton", unbound.Message);

        // IAudio is bound but IHost, its first constructor parameter, is not, so the message must
        // name what is missing and not just the type asked for.
        var missingParameter = Assert.Throws<ContainerException>(() => container.Resolve<IAudio>());
        Assert.Contains("IHost", missingParameter.Message);

        var cycle = Assert.Throws<ContainerException>(() => container.Resolve<IA>());
        // A single arrow leads from a service to its implementation and a double arrow to the next
        // service it needs, so the chain ends where IA comes round again.
        Assert.Contains("IA -> A => IB -> B => IA -> A", cycle.Message);
        // A failed construction leaves nothing half-made behind.
        Assert.Throws<ContainerException>(() => container.Resolve<IB>());
    }

    [Fact]
    public void Binding_mistakes_are_refused()
    {
        var container = new Container();
        var binding = container.BindSingleton<IStore, Store>();

        Assert.Throws<ContainerException>(() => container.BindSingleton<IStore, Store>());
        // Store does not implement IHost, so the alias could never be satisfied and is refused
        // when it is made.
        Assert.Throws<ContainerException>(() => binding.Alias<IHost>());
        Assert.Throws<ContainerException>(() => container.Resolve<IAudio>(new Host(), "unused"));
    }

    [Fact]
    public void Inject_fills_marked_fields_and_skips_optional_unbound_ones()
    {
        var container = new Container();
        container.BindSingleton<IStore, Store>();
        var screen = new Screen();

        container.Inject(screen);

        Assert.Same(container.Resolve<IStore>(), screen.Store);
        Assert.Null(screen.Host);
        // An empty container can't fill the required field, and the message has to name that
        // field.
        var error = Assert.Throws<ContainerException>(() => new Container().Inject(new Screen()));
        Assert.Contains("_store", error.Message);
    }

    [Fact]
    public void Create_builds_a_new_object_each_time_and_the_container_resolves_itself()
    {
        var container = new Container();
        container.BindInstance<IHost>(new Host());

        // Needy has no binding: Create builds it directly and takes the host from the container,
        // so the two objects differ but share one host.
        var first = container.Create<Needy>();
        var second = container.Create<Needy>();

        Assert.NotSame(first, second);
        Assert.Same(first.Host, second.Host);
        Assert.Same(container, container.Resolve<Container>());
    }
}
