/*
 * Checks a host's store of shared objects, which is keyed by type: GetOrAdd makes the object when
 * it is missing, while GetService only looks it up and throws when there is none.
 */
namespace DadoOxidado.Tests.Motor;

/// <summary>A host's shared objects: made once on first use, one per host, and a failed making leaves nothing behind.</summary>
public class ServiciosTests
{
    private sealed class Libreta { public int Numero; }

    [Fact]
    public void The_first_ask_makes_the_object_and_every_later_ask_of_that_host_gets_the_same_one()
    {
        using var a = new MotorFixture();
        using var b = new MotorFixture();
        var hechas = 0;
        Libreta Hacer() { hechas++; return new Libreta { Numero = hechas }; }

        var primera = a.Host.GetOrAdd(Hacer);
        Assert.Same(primera, a.Host.GetOrAdd(Hacer));
        Assert.Same(primera, a.Host.GetService<Libreta>());
        var otra = b.Host.GetOrAdd(Hacer);
        Assert.NotSame(primera, otra);
        // Three calls to GetOrAdd on two hosts ran the maker twice, once for each host.
        Assert.Equal(2, hechas);
    }

    [Fact]
    public void A_making_that_fails_is_tried_again_on_the_next_ask()
    {
        using var f = new MotorFixture();
        Assert.Throws<InvalidDataException>(() => f.Host.GetOrAdd<Libreta>(() => throw new InvalidDataException("roto")));
        // The failed maker must leave no entry, or this lookup would return something and the next
        // GetOrAdd would not run its own maker.
        Assert.Throws<InvalidOperationException>(() => f.Host.GetService<Libreta>());
        Assert.Equal(7, f.Host.GetOrAdd(() => new Libreta { Numero = 7 }).Numero);
    }
}
