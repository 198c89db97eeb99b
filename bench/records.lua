-- wrk script of the records load test: cycles through the request paths of a file written by
-- Quilt.LoadGen (one path a line). Each thread keeps its own share of the lines, so that no thread sends
-- again what another sent a moment before (a submit repeated that way is no longer a new best).
-- wrk -t4 -s records.lua http://127.0.0.1:8080 -- paths.txt 4   (the last argument: wrk's thread count)
local threads = {}

function setup(thread)
  thread:set("id", #threads)
  table.insert(threads, thread)
end

function init(args)
  file = args[1]
  count = tonumber(args[2]) or 1
end

-- Read on the thread's first request, so the threads read at once instead of one after another on
-- wrk's main thread. Whole requests are made here once: making one per request made garbage, and the
-- collector then walked the whole list, stalling the thread for tens of milliseconds counted as latency.
local function load()
  requests = {}
  local tail = " HTTP/1.1\r\nHost: " .. wrk.host .. ":" .. wrk.port .. "\r\n\r\n"
  local k = 0
  for line in io.lines(file) do
    if k % count == id then requests[#requests + 1] = "GET " .. line .. tail end
    k = k + 1
  end
  counter = 0
end

function request()
  if not requests then load() end
  counter = counter % #requests + 1
  return requests[counter]
end
