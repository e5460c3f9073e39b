using Zelby.Contracts;

namespace Zelby.Server.Data;

/// <summary>Which page of a list: pages count from 1.</summary>
public readonly record struct Paging(int Number, int Size)
{
    public const int DefaultSize = 20;
    public const int MaxSize = 100;

    /// <summary>
    /// How far back the lists of orders and users reach: a page past it is refused, and the count stops there, so no
    /// request makes the database skip or count more rows than this.
    /// </summary>
    public const int MaxDepth = 1000;

    public static Paging First => new(1, DefaultSize);

    /// <summary>The rows of this page that lie within <see cref="MaxDepth"/>.</summary>
    public int Take => (int)Math.Clamp(MaxDepth - (long)Skip, 0, Size);

    public int Skip => (int)Math.Min(int.MaxValue, (long)(Number - 1) * Size);
}

/// <summary>One page of rows and the count of all rows.</summary>
public sealed record Page<T>(List<T> Rows, long Total, Paging Paging)
{
    /// <summary>The client's page form.</summary>
    public PageData<T> ToPageData()
    {
        var totalPages = Total == 0 ? 0 : (int)Math.Min(int.MaxValue, (Total + Paging.Size - 1) / Paging.Size);
        return new PageData<T>
        {
            totalRow = (int)Math.Min(int.MaxValue, Total),
            pageNumber = Paging.Number,
            pageSize = Paging.Size,
            totalPage = totalPages,
            firstPage = Paging.Number == 1,
            lastPage = Paging.Number >= totalPages,
            list = Rows,
        };
    }
}
