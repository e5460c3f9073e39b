// A bare Kestrel endpoint on the paths the load scripts use, each answered with a fixed envelope: what the machine and
// the HTTP stack allow before any work of the service's own.
var builder = WebApplication.CreateSlimBuilder(args);
builder.Logging.ClearProviders();
builder.WebHost.ConfigureKestrel(k => k.AddServerHeader = false);
var app = builder.Build();
var order = """{"data":1,"state":"success","msg":"ok"}"""u8.ToArray();
var winners = """{"data":{"totalRow":0,"pageNumber":1,"pageSize":20,"totalPage":0,"firstPage":true,"lastPage":true,"list":[]},"state":"success","msg":"ok"}"""u8.ToArray();

app.MapPost("/api/product/addOrder", async http =>
{
    await http.Request.Body.CopyToAsync(Stream.Null);
    await Reply(http, order);
});
app.MapGet("/api/product/winlist", http => Reply(http, winners));
app.MapPost("/api/user/login", async http =>
{
    await http.Request.Body.CopyToAsync(Stream.Null);
    await Reply(http, """{"data":{"id":1,"token":"bare"},"state":"success","msg":"ok"}"""u8.ToArray());
});
app.Run();

static Task Reply(HttpContext http, byte[] body)
{
    http.Response.ContentType = "application/json; charset=utf-8";
    http.Response.ContentLength = body.Length;
    return http.Response.Body.WriteAsync(body).AsTask();
}
