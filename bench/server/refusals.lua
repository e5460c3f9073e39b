-- Counts the replies that are not a "success" envelope. Each wrk thread runs its own Lua state, so the count is kept in
-- every thread and summed from them at the end: a counter of the main state alone would never see a reply.
local threads = {}

function setup(thread)
  table.insert(threads, thread)
end

function init(args)
  refused = 0
end

function response(status, headers, body)
  if status ~= 200 or not body:find('"state":"success"', 1, true) then refused = refused + 1 end
end

function done(summary, latency, requests)
  local total = 0
  for _, thread in ipairs(threads) do total = total + thread:get("refused") end
  io.write(string.format("not accepted: %d of %d\n", total, summary.requests))
end
