-- wrk script of the records load test: cycles through the request paths of a file written by
-- Quilt.LoadGen (one path a line), each thread from its own place in the list.
-- wrk -s records.lua http://127.0.0.1:8080 -- paths.txt
local threads = {}
local counter = 1

function setup(thread)
  thread:set("id", #threads)
  table.insert(threads, thread)
end

function init(args)
  paths = {}
  for line in io.lines(args[1]) do paths[#paths + 1] = line end
  counter = (id * 7919) % #paths + 1
end

function request()
  counter = counter % #paths + 1
  return wrk.format("GET", paths[counter])
end
