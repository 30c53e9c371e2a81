using Tidewake.Protocol.Text;

namespace Tidewake.Net.Tests.Protocol;

public sealed class PlayerTextTests
{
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
    [InlineData('\u2029', false)]
    [InlineData('\u202F', false)]
    [InlineData('\u2065', false)]
    [InlineData('\u206A', false)]
    [InlineData('\u200F', false)]
    [InlineData('a', false)]
    [InlineData('ş', false)]
    public void ControlAndBidirectionalOverrideCharactersAreStrippedAndTheirNeighboursKept(char c, bool stripped)
    {
        Assert.Equal(stripped, PlayerText.IsStripped(c));
        Assert.Equal(stripped, PlayerText.HasStripped("ab" + c + "cd"));
    }
}
