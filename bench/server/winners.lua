-- Reads the scratch-card winners as the winners view does: "/api/product/winlist?type=2".
wrk.method = "GET"
wrk.path = "/api/product/winlist?type=2"
wrk.headers["token"] = os.getenv("TOKEN")

local failures = 0
response = function(status, headers, body)
  if status ~= 200 or not body:find('"state":"success"', 1, true) then failures = failures + 1 end
end

done = function(summary, latency, requests)
  io.write(string.format("not accepted: %d\n", failures))
end
