/*
 * Checks which characters PlayerText strips, one at a time and inside a text.
 */
using Tidewake.Protocol.Text;

namespace Tidewake.Net.Tests.Protocol;

public sealed class PlayerTextTests
{
    /// <summary>
    /// The kept characters sit at the edges of the stripped ranges: 200A and 2010 around 200B to
    /// 200F, 2027 and 202F around 2028 to 202E, 2065 and 206A around 2066 to 2069. A range widened
    /// by one at those edges fails here.
    /// </summary>
    [Theory]
    [InlineData('\u0000', true)]
    [InlineData('\u001F', true)]
    [InlineData('\u007F', true)]
    [InlineData('\u0085', true)]
    [InlineData('\u202A', true)]
    [InlineData('\u202B', true)]
    [InlineData('\u202C', true)]
    [InlineData('\u202D', true)]
    [InlineData('\u202E', true)]
    [InlineData('\u2066', true)]
    [InlineData('\u2067', true)]
    [InlineData('\u2068', true)]
    [InlineData('\u2069', true)]
    [InlineData('\u2028', true)]
    [InlineData('\u2029', true)]
    [InlineData('\u200B', true)]
    [InlineData('\u200C', true)]
    [InlineData('\u200D', true)]
    [InlineData('\u200E', true)]
    [InlineData('\u200F', true)]
    [InlineData('\u061C', true)]
    [InlineData('\uFEFF', true)]
    [InlineData('\u200A', false)]
    [InlineData('\u2010', false)]
    [InlineData('\u2027', false)]
    [InlineData('\u061B', false)]
    [InlineData('\uFEFE', false)]
    [InlineData('\u202F', false)]
    [InlineData('\u2065', false)]
    [InlineData('\u206A', false)]
    [InlineData('a', false)]
    [InlineData('ş', false)]
    public void ControlBidirectionalAndZeroWidthCharactersAreStrippedAndTheirNeighboursKept(char c, bool stripped)
    {
        Assert.Equal(stripped, PlayerText.IsStripped(c));
        // The letters around it are kept ones, so the answer depends on c alone, found in
        // mid-text.
        Assert.Equal(stripped, PlayerText.HasStripped("ab" + c + "cd"));
    }
}
