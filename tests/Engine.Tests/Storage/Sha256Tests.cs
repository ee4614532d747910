using System.Text;
using HarrowRidge.Engine.Storage;

namespace HarrowRidge.Engine.Tests.Storage;

public sealed class Sha256Tests
{
    [Theory]
    // the standard's own examples: one block, two blocks, and a million letters
    [InlineData("", 1, "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", 1, "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", 1, "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    [InlineData("a", 1_000_000, "CDC76E5C9914FB9281A1C7E284D73E67F1809A48A497200E046D39CCC7112CD0")]
    public void Digests_match_the_published_examples(string text, int repeat, string digest)
    {
        var data = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(text, repeat)));
        Assert.Equal(digest, Convert.ToHexString(Sha256.HashData(data)));
    }

    [Fact]
    public void Every_length_around_the_block_and_padding_edges_matches_the_platforms_hash()
    {
        // the padding takes one block or spills into a second at 56 bytes past a block; lengths up to three blocks
        // and some large ones cover every split of message, one bit and length
        var random = new Random(11);
        foreach (int length in Enumerable.Range(0, 200).Concat([1000, 4095, 4096, 4097, 65_537]))
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
        }
    }
}
