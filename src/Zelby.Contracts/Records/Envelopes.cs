namespace Zelby.Contracts;

/// <summary>The back end's reply envelope: the payload, the outcome word ("fail" when refused) and a message.</summary>
public class BaseDto<T>
{
    public T? data { get; set; }
    public string? state { get; set; }
    public string? msg { get; set; }
}

/// <summary>The envelope of a list reply: one page of rows.</summary>
public class PageDataDto<T>
{
    public PageData<T>? data { get; set; }
    public string? state { get; set; }
    public string? msg { get; set; }
}

/// <summary>One page of a server list; the client reads only <see cref="list"/>.</summary>
public class PageData<T>
{
    public int totalRow { get; set; }
    public int pageNumber { get; set; }
    public bool firstPage { get; set; }
    public bool lastPage { get; set; }
    public int totalPage { get; set; }
    public int pageSize { get; set; }
    public List<T>? list { get; set; }
}
