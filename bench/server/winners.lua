-- Reads the scratch-card winners as the winners view does: "/api/product/winlist?type=2".
dofile("bench/server/refusals.lua")
wrk.method = "GET"
wrk.path = "/api/product/winlist?type=2"
wrk.headers["token"] = os.getenv("TOKEN")
