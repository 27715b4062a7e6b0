-- SQLite for the scripts. Parameters count from 1 and columns from 0, as in SQLite itself.
local host = ...

local sqlite = {
    OK = 0,
    ERROR = 1,
    BUSY = 5,
    LOCKED = 6,
    READONLY = 8,
    CORRUPT = 11,
    FULL = 13,
    CANTOPEN = 14,
    CONSTRAINT = 19,
    MISUSE = 21,
    RANGE = 25,
    NOTADB = 26,
    ROW = 100,
    DONE = 101,
    OPEN_READONLY = 1,
    OPEN_READWRITE = 2,
    OPEN_CREATE = 4,
    version = host.version,
}

-- A class whose listed methods go straight to the host, with the object's handle.
local function class(names)
    local methods = {}
    methods.__index = methods
    for _, name in ipairs(names) do
        methods[name] = function(self, ...)
            return host[name](type(self) == "table" and self.handle or nil, ...)
        end
    end
    return methods
end

local function wrap(object, methods, handle, ...)
    if not handle then
        return nil, ...
    end
    object.handle = handle
    return setmetatable(object, methods)
end

local Database = class({ "close", "isopen", "exec", "errcode", "errmsg", "changes", "last_insert_rowid" })
local Statement = class({
    "finalize", "step", "reset", "bind", "bind_blob", "bind_parameter_count", "bind_parameter_name", "columns",
    "get_name", "get_value",
})

Database.execute = Database.exec

function sqlite.open(path, flags)
    return wrap({}, Database, host.open(path, flags))
end

function sqlite.open_memory()
    return sqlite.open(":memory:")
end

function Database:prepare(sql)
    return wrap({ database = self }, Statement, host.prepare(self.handle, sql))
end

local function bindEach(statement, valueAt)
    for position = 1, statement:bind_parameter_count() do
        local code = statement:bind(position, valueAt(position))
        if code ~= sqlite.OK then
            return code
        end
    end
    return sqlite.OK
end

function Statement:bind_values(...)
    local values, given, wanted = { ... }, select("#", ...), self:bind_parameter_count()
    if given ~= wanted then
        error(("lsqlite3.bind_values: %d values for %d parameters"):format(given, wanted), 2)
    end
    return bindEach(self, function(position)
        return values[position]
    end)
end

function Statement:bind_names(values)
    return bindEach(self, function(position)
        local name = self:bind_parameter_name(position)
        return values[name and name:match("^[:@$](.+)") or position]
    end)
end

function Statement:get_values()
    local row = {}
    for column = 1, self:columns() do
        row[column] = self:get_value(column - 1)
    end
    return row
end

function Statement:get_uvalues()
    return unpack(self:get_values(), 1, self:columns())
end

function Statement:get_named_values()
    local row = {}
    for column = 0, self:columns() - 1 do
        row[self:get_name(column)] = self:get_value(column)
    end
    return row
end

local function walk(statement, read, finish)
    return function()
        local code = statement:step()
        if code == sqlite.ROW then
            return read(statement)
        end
        local problem = code ~= sqlite.DONE and statement.database:errmsg()
        finish(statement)
        if problem then
            error("lsqlite3: " .. problem, 2)
        end
    end
end

local readers = { rows = Statement.get_values, nrows = Statement.get_named_values, urows = Statement.get_uvalues }
for name, read in pairs(readers) do
    Statement[name] = function(self)
        return walk(self, read, Statement.reset)
    end
    Database[name] = function(self, sql)
        local statement, _, problem = self:prepare(sql)
        if not statement then
            error("lsqlite3: " .. problem, 2)
        end
        return walk(statement, read, Statement.finalize)
    end
end

return sqlite
