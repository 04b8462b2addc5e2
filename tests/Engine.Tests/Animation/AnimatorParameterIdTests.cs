/*
 * Pins the ids that animator parameters get from their names, and the lookup from an id to a
 * parameter's position in a graph. Ids are signed, hence the unchecked casts of constants above
 * int.MaxValue.
 */
using AntHaul.Engine;

namespace AntHaul.Engine.Tests.Animation;

public sealed class AnimatorParameterIdTests
{
    // FNV-1a 32-bit of the UTF-8 bytes; the first three are the published test vectors of the hash.
    [Theory]
    [InlineData("", unchecked((int)0x811C9DC5))]
    [InlineData("a", unchecked((int)0xE40C292C))]
    [InlineData("foobar", unchecked((int)0xBF9CF968))]
    [InlineData("speed", 2072037248)]
    [InlineData("hit", 47364266)]
    [InlineData("die", -664627503)]
    [InlineData("EnemyState", -1242177268)]
    [InlineData("Fourmi\u2192\u00E9", -322182721)]
    public void Ids_are_the_fixed_hash_of_the_name(string name, int expected)
        => Assert.Equal(expected, AnimatorParameters.IdOf(name));

    [Fact]
    public void An_unpaired_surrogate_hashes_as_the_replacement_character_and_null_as_empty()
    {
        // UTF-8 has no form for a lone surrogate and the encoder writes U+FFFD in its place, so
        // both names give the same bytes.
        Assert.Equal(AnimatorParameters.IdOf("x\uFFFDy"), AnimatorParameters.IdOf("x\uD800y"));
        Assert.Equal(AnimatorParameters.IdOf(""), AnimatorParameters.IdOf(null));
    }

    [Fact]
    public void A_graph_gives_each_parameter_the_id_of_its_name()
    {
        var graph = new AnimatorGraphBuilder("Duck").AddFloat("speed").AddTrigger("hit").AddState("Idle", 1f).Build();

        Assert.Equal(1, graph.IndexOfParameter(AnimatorParameters.IdOf("hit")));
        Assert.Equal(AnimatorParameters.IdOf("speed"), graph.Parameters[0].Id);
        // Case counts in the hash, so 'Speed' misses 'speed', and an id the graph lacks gives -1.
        Assert.Equal(-1, graph.IndexOfParameter(AnimatorParameters.IdOf("Speed")));
    }
}
