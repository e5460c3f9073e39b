-- Posts scratch-card wins as the game does: no Content-Type, the token in the "token" header. Money wins, which the
-- winner list that winners.lua reads holds (token wins are left out of it).
-- TOKEN comes from the environment (run.sh signs a player in first).
wrk.method = "POST"
wrk.headers["token"] = os.getenv("TOKEN")
wrk.body = '{"id":0,"type":0,"name":null,"image":null,"productValue":5.0,"productValueType":1,"matchType":0,' ..
           '"matchNumber":0,"price":0.0,"sortId":0,"winningRatio":0.0,"remark":null,"addTime":null,"updateTime":null,' ..
           '"deleted":false,"userId":0,"productId":102,"productType":3,"productDate":null,"number":0,' ..
           '"result":"3|1|2|3|1|2|1|3|2","currentResult":null,"avatar":null,"userName":null}'

local failures = 0
response = function(status, headers, body)
  if status ~= 200 or not body:find('"state":"success"', 1, true) then failures = failures + 1 end
end

done = function(summary, latency, requests)
  io.write(string.format("not accepted: %d\n", failures))
end
