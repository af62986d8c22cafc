/*
 * Pins down how ReadCsvTools splits text into rows and answers lookups by row with a column name
 * or a column index. The tests build small tables from literal text, with 1 as the last argument,
 * or from an asset path, with 0. Lookups that miss give an empty string instead of throwing.
 */
using Rollcall.Game.Engine;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Engine;

public sealed class ReadCsvToolsTests
{
    /// <summary>
    /// Mixes both line endings, a blank line and a closing newline, yet counts as two data rows;
    /// the first has an empty name.
    /// </summary>
    private const string Table = "id,name\r\n1,\r\n\r\n2,b\n";

    /// <summary>
    /// An empty field that is present reads as "0", while an unknown column or a row outside 0 to 1
    /// reads as an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "name", "0")]
    [InlineData(1, "name", "b")]
    [InlineData(1, "id", "2")]
    [InlineData(0, "missing", "")]
    [InlineData(2, "name", "")]
    [InlineData(-1, "id", "")]
    public void Lookup_by_row_and_name(int row, string column, string expected)
    {
        var table = new ReadCsvTools(Table, 1, 2, 1);
        Assert.Equal(2, table.GetRowsCount());
        Assert.Equal(2, table.GetColumnCount());
        Assert.Equal(expected, table.GetDataByRowAndName(row, column));
    }

    [Theory]
    [InlineData(5, 0, "")]
    [InlineData(0, 1, "0")]
    [InlineData(1, 1, "b")]
    [InlineData(0, 2, "")]
    public void Lookup_by_row_and_column(int row, int col, string expected) =>
        Assert.Equal(expected, new ReadCsvTools(Table, 1, 2, 1).GetDataByRowAndCol(row, col));

    [Fact]
    public void Short_rows_give_empty_fields_and_a_data_row_past_the_end_leaves_no_rows()
    {
        var table = new ReadCsvTools("a,b,c\n1\n2,x", 1, 2, 1);
        Assert.Equal(string.Empty, table.GetDataByRowAndName(0, "c"));
        Assert.Equal("x", table.GetDataByRowAndCol(1, 1));

        var tooFar = new ReadCsvTools("a,b\n1,2", 1, 5, 1);
        Assert.Equal(0, tooFar.GetRowsCount());
        Assert.Equal(string.Empty, tooFar.GetDataByRowAndCol(0, 0));
    }

    [Fact]
    public void Missing_text_asset_leaves_the_table_empty()
    {
        using var test = new TestHost();
        var table = new ReadCsvTools("Table/none", 1, 2, 0);
        Assert.Equal(0, table.GetRowsCount());
        Assert.Equal(0, table.GetColumnCount());
        Assert.Equal(string.Empty, table.GetDataByRowAndName(0, "id"));
    }
}
