-- Posts scratch-card wins as the game does: no Content-Type, the token in the "token" header, the card's own prize.
-- Money wins, which the winner list that winners.lua reads holds (token wins are left out of it).
-- TOKEN comes from the environment (run.sh signs a player in first).
dofile("bench/server/refusals.lua")
wrk.method = "POST"
wrk.headers["token"] = os.getenv("TOKEN")
wrk.body = '{"id":0,"type":0,"name":null,"image":null,"productValue":0.99,"productValueType":1,"matchType":0,' ..
           '"matchNumber":0,"price":0.0,"sortId":0,"winningRatio":0.0,"remark":null,"addTime":null,"updateTime":null,' ..
           '"deleted":false,"userId":0,"productId":102,"productType":3,"productDate":null,"number":0,' ..
           '"result":"3|1|2|3|1|2|1|3|2","currentResult":null,"avatar":null,"userName":null}'
