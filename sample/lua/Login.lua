return { Start = function() end }
