/*
 * Serves the catalogue, the draw results, the winners and a player's own orders, and takes new
 * orders. Every handler is wrapped in Signed, reads its input through Inputs and answers through
 * Reply or the shared ListCache. Only the two lists that are alike for all players go through the
 * cache.
 */
using Microsoft.AspNetCore.Builder;
using Zelby.Contracts;
using Zelby.Server.Data;
using Zelby.Server.Domain;

namespace Zelby.Server.Api;

/// <summary>The paths under "/api/product/".</summary>
public static class ProductApi
{
    public static void Map(WebApplication app, Services s)
    {
        app.MapGet("/api/product/list", s.Signed(async (http, _, _) =>
        {
            var paging = Inputs.Paging(http);
            var rows = s.Catalogue.Products.Skip(paging.Skip).Take(paging.Size).ToList();
            await Reply.Page(http, new Page<KVRProduct>(rows, s.Catalogue.Products.Count, paging));
        }));

        // The key is made of the checked values, so a refused query never reaches the cache.
        app.MapGet("/api/product/resultlist", s.Signed(async (http, _, _) =>
        {
            var (filter, paging) = (Inputs.Filter(http), Inputs.Paging(http));
            // Awaited before ServeAsync, which reads the write version on entry, so a write
            // committed by this call already makes older entries stale.
            await s.Draws.CatchUpAsync();
            await s.Lists.ServeAsync(http, $"results {filter} {paging}", async () => Reply.PageBytes(await s.Results.ListAsync(filter, paging)));
        }));

        app.MapGet("/api/product/winlist", s.Signed(async (http, _, _) =>
        {
            var (filter, paging) = (Inputs.Filter(http), Inputs.DeepPaging(http));
            // The key holds no user, so the rendering must not depend on one; its first word keeps
            // winners apart from results under equal filters.
            await s.Lists.ServeAsync(http, $"winners {filter} {paging}", async () => Reply.PageBytes(await s.Orders.MoneyWinnersAsync(filter, paging)));
        }));

        app.MapGet("/api/product/myWinlist", s.Signed(async (http, user, _) =>
            await Reply.Page(http, await s.Orders.WinnersAsync(Inputs.Filter(http), Inputs.DeepPaging(http), user))));

        app.MapGet("/api/product/buylist", s.Signed(async (http, user, _) =>
            await Reply.Page(http, await s.Orders.BoughtAsync(user, Inputs.Filter(http), Inputs.DeepPaging(http)))));

        app.MapPost("/api/product/addOrder", s.Signed(async (http, user, _) =>
        {
            var order = OrderRules.Check(await Inputs.BodyAsync<KVROrder>(http, s.Options.MaxBodyBytes), user, s);
            // A stored result closes the draw even when the date passed IsOpen in Check.
            if (order.Kind == KVRProductType.SuperLotto && await s.Results.ExistsAsync(order.ProductId, order.ProductDate))
                throw new BadInput($"The draw of {order.ProductDate} is closed");
            // AddPickAsync returns null for a repeated pick, which becomes a refusal, so the
            // metric below counts only stored orders.
            var id = order.Kind == KVRProductType.SuperLotto
                ? await s.Orders.AddPickAsync(order) ?? throw s.RefuseClaim(user, Refusals.LottoRepeat, $"You have picked your numbers for {order.ProductDate} already")
                : await s.Orders.AddAsync(order);
            s.Metrics.OrderTaken(order.Kind);
            await Reply.Ok(http, id);
        }));
    }
}
